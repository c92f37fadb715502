/*
 * Draws one camera's surfaces: sky, opaque meshes and the blended list. SetFrameUniforms must run
 * first for each camera, because it gives every program the light, fog and eye and forgets which
 * material each one holds. DrawMeshItem, shared by the opaque and blended passes, then picks a
 * program per item and calls Bind only when that program holds another material. The passes share
 * the GL depth mask, so each one that turns it off turns it on again before the next.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Raylib_cs;
using EngineShader = Chicane.Engine.Rendering.Shader;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private static readonly string[] SplatNames = ["_Splat0", "_Splat1", "_Splat2", "_Splat3"];

    /// <summary>
    /// The Id of the material whose values each program holds now. 0 means none, so the check in
    /// DrawMeshItem relies on material Ids not being 0.
    /// </summary>
    private readonly Dictionary<ShaderProgram, int> _boundMaterial = [];

    private void SetFrameUniforms(RenderFrame frame, Camera camera, Viewport viewport)
    {
        var light = frame.MainLight;
        var direction = light != null ? light.Direction : -Vector3.UnitY;
        var lightColor = light != null ? RaylibMath.Rgb(light.Color) * light.Intensity : Vector3.Zero;
        var fog = frame.Fog;
        // W is the fog switch: 1 when enabled, 0 when not.
        var fogColor = new Vector4(RaylibMath.Rgb(fog.Color), fog.Enabled ? 1f : 0f);
        var fogRange = new Vector2(fog.StartDistance, fog.EndDistance);
        var ambient = RaylibMath.Rgb(frame.AmbientLight);
        var eye = camera.EyePosition;
        foreach (var program in Shaders.Programs)
        {
            program.Set("lightDir", direction);
            program.Set("lightColor", lightColor);
            program.Set("ambient", ambient);
            program.Set("fogColor", fogColor);
            program.Set("fogRange", fogRange);
            program.Set("viewPos", eye);
            // Forces a fresh Bind at the program's first draw for this camera. Within one camera,
            // a change to a material already bound goes unseen until the program is bound again.
            _boundMaterial[program] = 0;
        }

        Shaders.Reflective.Set("screenRect", new Vector4(viewport.X, viewport.Y, viewport.Width, viewport.Height));
    }

    private void DrawSky(Engine.Rendering.Material? material, Camera camera)
    {
        if (material == null)
        {
            return;
        }

        var sky = Shaders.Sky;
        sky.Set("topColor", RaylibMath.Rgb(material.GetColor("_TopColor")));
        sky.Set("horizonColor", RaylibMath.Rgb(material.GetColor("_HorizonColor")));
        sky.Set("groundColor", RaylibMath.Rgb(material.GetColor("_GroundColor")));
        var sunSize = material.GetFloat("_SunSize", 2.5f);
        sky.Set("sunSize", sunSize);
        // The sun's size in degrees becomes a cosine, so a larger sun gives a smaller edge value:
        // 2.5 degrees gives about 0.99905.
        sky.Set("sunEdge", MathF.Cos(sunSize * MathF.PI / 180f));

        // A sphere around the eye, projected onto the far plane, after the opaque draws: only the pixels
        // nothing covered are shaded.
        var radius = MathF.Max(camera.NearClipPlane * 4f, camera.FarClipPlane * 0.5f);
        // With near 0.3 and far 1000 the radius is max(1.2, 500) = 500. Scale comes before
        // translation because vectors multiply from the left; swapped, the eye position would be
        // scaled too.
        var matrix = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camera.EyePosition);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The eye is inside the sphere and sees its back faces.
        Rlgl.DisableBackfaceCulling();
        var gpu = Meshes.Get(_skyMesh);
        foreach (var (_, part) in gpu.Parts)
        {
            RL.DrawMesh(part, sky.Material, RaylibMath.ToRaylib(matrix));
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawOpaque(RenderList list)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var opaque = list.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawMeshItem(opaque[i]);
        }
    }

    private void DrawTransparent(Camera camera, RenderList list)
    {
        // Flushes batched shapes before the mask changes, since a batch is drawn with the state in
        // force when it is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var transparent = list.Transparent;
        for (var i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            switch (item.Renderer)
            {
                case ParticleEmitter particles:
                    DrawParticles(camera, particles);
                    break;
                case TextMesh3D text:
                    DrawText(camera, text);
                    break;
                default:
                    if (item.Mesh != null)
                    {
                        DrawMeshItem(item);
                    }

                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawMeshItem(in DrawItem item)
    {
        var material = item.Material ?? _fallback;
        var gpu = Meshes.Get(item.Mesh!);
        var program = Shaders.For(material.Shader, material.MainTexture != null, gpu.FlatFaces);
        if (_boundMaterial.GetValueOrDefault(program) != material.Id)
        {
            Bind(program, material);
            _boundMaterial[program] = material.Id;
        }

        // Tyre marks lie on the road: blended, never hiding each other.
        var decal = material.Shader == EngineShader.Skidmark;
        if (decal)
        {
            Rlgl.DisableDepthMask();
        }

        var matrix = RaylibMath.ToRaylib(item.Matrix);
        foreach (var (sub, part) in gpu.Parts)
        {
            // A sub-mesh split for its vertex count has several parts with the same number, so one
            // item may take several draw calls.
            if (sub == item.SubMesh)
            {
                RL.DrawMesh(part, program.Material, matrix);
                Stats.DrawCalls++;
                Stats.Triangles += part.TriangleCount;
            }
        }

        // A transparent decal leaves the mask off: DrawTransparent turned it off for its whole
        // loop, and enabling it here would let later blended items write depth.
        if (decal && !material.IsTransparent)
        {
            Rlgl.EnableDepthMask();
        }
    }

    private unsafe void Bind(ShaderProgram program, Engine.Rendering.Material material)
    {
        // These maps belong to the program, so what is written here stays for later draws until
        // another material is bound.
        var maps = program.Material.Maps;
        maps[0].Color = RaylibMath.ToRaylib(material.Color);
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        program.Set("texTransform", new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        if (program == Shaders.Terrain)
        {
            // Terrain fills maps 0 to 3 with its splat textures, so it returns before the main
            // texture would overwrite map 0.
            for (var i = 0; i < SplatNames.Length; i++)
            {
                maps[i].Texture = Textures.Get(material.GetTexture(SplatNames[i]));
            }

            var t0 = material.GetVector("_Tile0");
            var t1 = material.GetVector("_Tile1");
            var t2 = material.GetVector("_Tile2");
            var t3 = material.GetVector("_Tile3");
            program.Set("tile01", new Vector4(t0.X, t0.Y, t1.X, t1.Y));
            program.Set("tile23", new Vector4(t2.X, t2.Y, t3.X, t3.Y));
            return;
        }

        maps[0].Texture = Textures.Get(material.MainTexture);
        if (program == Shaders.Reflective)
        {
            maps[1].Texture = Textures.Get(material.GetTexture("_ReflectionTex"));
            program.Set("reflectivity", Math.Clamp(material.GetFloat("_Reflectivity", 0.85f), 0f, 1f));
        }
    }
}
