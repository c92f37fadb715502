using System.Numerics;
using Chicane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Chicane.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private const int ParticlesPerBatch = 1024;

    // The dot's texels are clear beyond 32 of them from texel 32 (of 64); read with filtering, a
    // diagonal cut where u + v < 0.277 (and the other corners alike, 0.246 at the far one) leaves out
    // only clear reads.
    private const float DotCornerCut = 0.24f;

    private RlTexture? _dot;

    private void DrawParticles(Camera camera, ParticleEmitter emitter)
    {
        var (right, up) = Billboard(camera);
        var texture = emitter.SharedMaterial?.MainTexture is { } t ? Textures.Get(t) : Dot();

        // The dot is a disc: its corners blend nothing in, so it is drawn as an octagon around it.
        var octagon = Savings && emitter.SharedMaterial?.MainTexture == null;
        var tint = emitter.SharedMaterial?.Color ?? Engine.Rendering.Color.White;
        var particles = emitter.Particles;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var start = 0; start < particles.Length; start += ParticlesPerBatch)
        {
            var end = Math.Min(particles.Length, start + ParticlesPerBatch);
            Rlgl.CheckRenderBatchLimit((end - start) * (octagon ? 12 : 4));
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                var life = particles[i].Life;
                var half = emitter.SizeAt(life) * 0.5f;
                var color = RaylibMath.ToRaylib(emitter.ColorAt(life) * tint);
                if (octagon)
                {
                    Octagon(particles[i].Position, right * half, up * half, color);
                }
                else
                {
                    Quad(particles[i].Position, right * half, up * half, color);
                }
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Stats.Billboards += particles.Length;
    }

    private void DrawText(Camera camera, TextMesh3D text)
    {
        var texture = Text.Get(text.Text);
        var (right, up) = text.FaceCamera ? Billboard(camera) : (text.Transform.Right, text.Transform.Up);
        var scale = text.Transform.LossyScale;
        var height = text.CharacterSize * MathF.Max(scale.Y, 1e-3f) * (texture.Height / (float)TextTextures.PixelSize);
        var width = height * texture.Width / MathF.Max(texture.Height, 1);
        var (ax, ay) = Offsets(text.Anchor);
        var centre = text.Transform.Position + (right * (ax * width)) + (up * (ay * height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(centre, right * (width * 0.5f), up * (height * 0.5f), RaylibMath.ToRaylib(text.Color));
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Stats.Billboards++;
    }

    /// <summary>
    /// The camera's right and up in the world. A mirrored view's own axes are turned over, and a quad
    /// along them would be turned back by the mirror, reading upright in the reflection: face the camera's
    /// transform (the viewer's orientation) instead, so the mirror shows what faces the viewer, reflected.
    /// </summary>
    private static (Vector3 Right, Vector3 Up) Billboard(Camera camera)
    {
        var m = camera.CameraToWorldMatrix;
        if (camera.HasCustomWorldToCamera && !RaylibMath.Mirrors(camera.WorldToCameraMatrix))
        {
            return (camera.Transform.Right, camera.Transform.Up);
        }

        return (Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13)), Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23)));
    }

    /// <summary>How far the centre sits from the anchor, in widths and heights.</summary>
    private static (float X, float Y) Offsets(TextAnchor3D anchor)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return (0.5f - (column * 0.5f), -0.5f + (row * 0.5f));
    }

    /// <summary>One textured square; texture row 0 (the top of a text picture) at the top edge.</summary>
    private static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(centre - halfRight + halfUp);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(centre - halfRight - halfUp);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(centre + halfRight - halfUp);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(centre + halfRight + halfUp);
    }

    /// <summary>
    /// The square of <see cref="Quad"/> with its corners cut where the dot is clear: three quads (a band
    /// and a trapezoid above and below it), about a tenth fewer pixels blended.
    /// </summary>
    private static void Octagon(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color)
    {
        const float Cut = DotCornerCut;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre, halfRight, halfUp, Cut, 0f);
        Corner(centre, halfRight, halfUp, 0f, Cut);
        Corner(centre, halfRight, halfUp, 1f, Cut);
        Corner(centre, halfRight, halfUp, 1f - Cut, 0f);

        Corner(centre, halfRight, halfUp, 0f, Cut);
        Corner(centre, halfRight, halfUp, 0f, 1f - Cut);
        Corner(centre, halfRight, halfUp, 1f, 1f - Cut);
        Corner(centre, halfRight, halfUp, 1f, Cut);

        Corner(centre, halfRight, halfUp, 0f, 1f - Cut);
        Corner(centre, halfRight, halfUp, Cut, 1f);
        Corner(centre, halfRight, halfUp, 1f - Cut, 1f);
        Corner(centre, halfRight, halfUp, 1f, 1f - Cut);
    }

    /// <summary>The point of the square at texture coordinates (u, v), v = 0 along the top edge.</summary>
    private static void Corner(Vector3 centre, Vector3 halfRight, Vector3 halfUp, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(centre + (halfRight * ((2f * u) - 1f)) + (halfUp * (1f - (2f * v))));
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private RlTexture Dot()
    {
        if (_dot == null)
        {
            var image = RL.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            _dot = texture;
        }

        return _dot.Value;
    }
}
