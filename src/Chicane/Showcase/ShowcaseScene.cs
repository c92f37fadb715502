/*
 * Assembles the showcase scene in code. Build runs the small builders in turn, keeps the objects
 * that later steps need, and passes them to Sounds and then to ShowcaseInterface, whose widgets
 * change them while the scene runs. Most solid pieces go through Solid, which pairs a mesh with
 * one material. Lighting writes to the shared RenderSettings, while the other builders add objects
 * to the active scene. Program calls Build inside the window's set-up callback and gives the
 * minimap texture to the window.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Showcase;

/// <summary>
/// A scene showing what the renderer does: terrain with four blended layers, lit textured and
/// vertex-coloured meshes, a spinning crate, a transparent box, a waving dynamic mesh, a mirror, sparks,
/// 3D text, tyre marks, a minimap from a second camera, an interface panel wired to the scene
/// (<see cref="ShowcaseInterface"/>) and synthesised sounds (<see cref="ShowcaseSounds"/>). Each piece is a
/// small builder. Positions are public so tests know where to look.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Program matches the scene option against this in a switch pattern, so it must stay a
    /// constant. Shell and track names are tested earlier and would win over an equal name.
    /// </summary>
    public const string Name = "showcase";

    /// <summary>
    /// Keep this declared above CameraViews: static fields are initialised in textual order, and
    /// the first view copies this value.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -10f);
    public static readonly Vector3 CameraTarget = new(0f, 1.4f, 2f);
    public static readonly Vector3 CratePosition = new(-3.2f, 1.1f, 0f);
    public static readonly Vector3 BallPosition = new(-0.4f, 1f, 1.2f);
    public static readonly Vector3 GlassPosition = new(1.9f, 1f, -3f);
    public static readonly Vector3 FlagPosition = new(3.2f, 1.2f, 1f);
    public static readonly Vector3 MirrorPosition = new(0f, 1.9f, 7f);
    /// <summary>
    /// X is the width and Y the height of the glass; Mirror adds 0.3 to both for the frame.
    /// </summary>
    public static readonly Vector3 MirrorSize = new(6f, 3f, 0f);
    public static readonly Vector3 SparksPosition = new(-5.5f, 0.3f, 3f);
    public static readonly Vector3 TitlePosition = new(0f, 4.1f, 3f);

    /// <summary>Red of the ball's material.</summary>
    public static readonly Color BallColor = new(0.9f, 0.08f, 0.06f);

    /// <summary>Blue the paint button turns the ball.</summary>
    public static readonly Color BallAltColor = new(0.1f, 0.35f, 0.95f);

    /// <summary>Where the main camera can look from, in the order of the camera drop-down.</summary>
    public static readonly Vector3[] CameraViews = [CameraPosition, new(0f, 10f, -11f), new(-5f, 1.1f, -8f)];

    /// <summary>Colour of the 3D title.</summary>
    public static readonly Color TitleColor = new(1f, 0.85f, 0.1f);

    public static readonly Color SkyTop = new(0.16f, 0.36f, 0.75f);
    /// <summary>
    /// Also used as the fog colour, so that distant ground fades into the same shade as the sky
    /// behind it.
    /// </summary>
    public static readonly Color SkyHorizon = new(0.7f, 0.8f, 0.92f);

    /// <summary>The pieces made by <see cref="Build"/>, for screen passes and tests.</summary>
    public sealed record Parts(
        Camera Main,
        Camera Minimap,
        RenderTexture MinimapTexture,
        SceneObject Mirror,
        ParticleEmitter Sparks,
        TextMesh3D Title,
        WavingFlag Flag,
        Material BallMaterial,
        EngineRevs Revs,
        ChimeTimer Chime,
        ShowcaseSound Sound,
        ShowcaseUi Ui);

    /// <summary>Builds the whole showcase into the active scene.</summary>
    public static Parts Build()
    {
        Lighting();
        var main = MainCamera();
        Ground();
        var crate = Crate();
        // Ball goes through Solid, which sets exactly one material, so index 0 exists. The paint
        // button recolours this material.
        var ball = Ball().GetComponent<MeshRenderer>()!.SharedMaterials[0]!;
        Glass();
        var flag = Flag();
        var mirror = Mirror();
        var sparks = Sparks();
        var title = Title();
        SkidMarks();
        var (minimap, texture) = Minimap();
        // Needs the crate built first, because the revs drive its Spinner. The chime has no ring
        // yet; the interface sets it in the next step, and until then ChimeTimer skips the fill.
        var (sound, revs, chime) = Sounds(crate.GetComponent<Spinner>()!);
        // Comes last because the widgets read their starting values from these pieces, such as the
        // title's text and whether the sparks are emitting, and attach handlers to them.
        var ui = ShowcaseInterface.Build(ball, title, sparks, main, revs, chime);
        return new Parts(main, minimap, texture, mirror, sparks, title, flag, ball, revs, chime, sound, ui);
    }

    /// <summary>Puts the main camera at view <paramref name="index"/> of <see cref="CameraViews"/>, looking at the middle of the scene.</summary>
    public static void Aim(Camera camera, int index)
    {
        // An index out of range takes the nearest view: -1 gives 0, and 5 gives 2. The order must
        // match ShowcaseInterface.ViewNames, whose entries supply the drop-down's index.
        camera.Transform.Position = CameraViews[Math.Clamp(index, 0, CameraViews.Length - 1)];
        // Turn after moving, since the direction depends on the new position.
        camera.Transform.LookAt(CameraTarget);
    }

    /// <summary>The engine hum, whose revs also spin the crate, and a chime that rings from the ball.</summary>
    public static (ShowcaseSound Sound, EngineRevs Revs, ChimeTimer Chime) Sounds(Spinner crate)
    {
        var engine = ShowcaseSounds.Engine(CratePosition);
        var speaker = ShowcaseSounds.Chime(BallPosition);
        var clip = ShowcaseSounds.ChimeClip();
        // One object carries both behaviours. EngineRevs sets the hum's pitch and the crate's
        // speed on each update, and ChimeTimer counts towards the next ring.
        var o = new SceneObject("Sound control");
        var revs = o.AddComponent<EngineRevs>();
        revs.Engine = engine;
        revs.Crate = crate;
        var chime = o.AddComponent<ChimeTimer>();
        chime.Speaker = speaker;
        chime.Clip = clip;
        return (new ShowcaseSound(engine, speaker, clip), revs, chime);
    }

    public static void Lighting()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        RenderSettings.AmbientLight = new Color(0.32f, 0.34f, 0.4f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyHorizon;
        // Fog begins 25 units away and is complete at 110, well inside the main camera's far plane
        // of 200, so ground is fully fogged before it is clipped.
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.FogEndDistance = 110f;
        var sky = new Material(Shader.Sky, "Sky");
        sky.SetColor("_TopColor", SkyTop);
        sky.SetColor("_HorizonColor", SkyHorizon);
        sky.SetColor("_GroundColor", new Color(0.35f, 0.33f, 0.3f));
        sky.SetFloat("_SunSize", 2.2f);
        RenderSettings.Skybox = sky;
    }

    public static Camera MainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = CameraPosition;
        o.Transform.LookAt(CameraTarget);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        // The listener sits on the camera's object, so choosing another view with Aim also moves
        // the point the sounds are heard from.
        o.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A terrain of grass, dirt, rock and sand, with a gentle rise at the back.</summary>
    public static Terrain Ground()
    {
        // 81 samples make 80 steps over 160 units, so neighbouring samples are 2 units apart and
        // sample 40 falls on the centre line.
        const int n = 81;
        const float size = 160f;
        var data = new TerrainMesh(n, n, new Vector3(size, 12f, size));
        // The order here fixes the meaning of the weights set below: grass, dirt, rock, sand.
        data.SetLayers(
        [
            new TerrainLayer(ProceduralTextures.Noise(new Color(0.3f, 0.55f, 0.2f), 0.25f, 1, name: "Grass"), 4f),
            new TerrainLayer(ProceduralTextures.Noise(new Color(0.5f, 0.38f, 0.25f), 0.3f, 2, name: "Dirt"), 3f),
            new TerrainLayer(ProceduralTextures.Noise(new Color(0.5f, 0.5f, 0.52f), 0.35f, 3, name: "Rock"), 6f),
            new TerrainLayer(ProceduralTextures.Noise(new Color(0.85f, 0.78f, 0.55f), 0.15f, 4, name: "Sand"), 3f),
        ]);
        for (var row = 0; row < n; row++)
        {
            for (var column = 0; column < n; column++)
            {
                // Turns a sample index into a scene position centred on zero: column 0 is -80, 40
                // is 0 and 80 is 80. The object's offset below places the terrain to match.
                var x = (column / (float)(n - 1) * size) - (size / 2f);
                var z = (row / (float)(n - 1) * size) - (size / 2f);
                // Zero up to z = 14 and 1 from z = 54. Squaring it below makes the slope start
                // gently: at z = 34 it is 0.5, which adds 0.25 * 0.7 = 0.175 to the height.
                var hill = Math.Clamp((z - 14f) / 40f, 0f, 1f);
                // The largest coordinate is 80 / 6, about 13.3, well under the period of 64, so
                // the bumps do not repeat across the terrain.
                var noise = ProceduralTextures.ValueNoise(column / 6f, row / 6f, 9, 64);

                // Flat where the objects stand; rolling beyond.
                var rolling = MathF.Min(1f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) / 20f);
                // The height peaks at 0.7 + 0.06 = 0.76, as hill, noise and rolling do not exceed
                // 1. The factor rolling grows from 0 at the centre to 1 at 20 units along either
                // axis, so at x = 5, z = 0 it is 0.25.
                data.SetHeight(column, row, (hill * hill * 0.7f) + (noise * 0.06f * rolling));
                // A dirt track along z, strongest at x = 0, gone 4 units to either side and cut
                // off at z = 6. At x = 2 it is 0.5, stored as 0.75.
                var dirt = MathF.Max(0f, 1f - (MathF.Abs(x) / 4f)) * (z < 6f ? 1f : 0f);
                var rock = hill * hill * 2.5f;
                var sand = x > 12f && z < 14f ? 1f : 0f;
                // Grass keeps a weight of 1 everywhere, so no sample is left without a layer; the
                // others are added on top of it.
                data.SetWeights(column, row, new Vector4(1f, dirt * 1.5f, rock, sand));
            }
        }

        var o = new SceneObject("Terrain");
        o.Transform.Position = new Vector3(-size / 2f, -0.02f, -size / 2f);
        var terrain = o.AddComponent<Terrain>();
        terrain.Data = data;
        return terrain;
    }

    public static SceneObject Crate()
    {
        var material = new Material(Shader.Lit, "Crate") { MainTexture = ProceduralTextures.Crate() };
        var o = Solid("Crate", Primitives.Cube(1.6f), material, CratePosition);
        // A starting speed only: once the revs are wired up, EngineRevs.Update replaces it, with
        // 20 + 300 * 0.3 = 110 at the default revs.
        o.AddComponent<Spinner>().Speed = 40f;
        return o;
    }

    public static SceneObject Ball()
    {
        // Must start as exactly BallColor, because the paint button compares against it to choose
        // the next colour. From another shade the first click would paint the ball red instead of
        // blue.
        var material = new Material(Shader.Lit, "Ball") { Color = BallColor };
        return Solid("Ball", Primitives.Sphere(1f, 32), material, BallPosition);
    }

    /// <summary>A blue see-through box in front of a white pillar.</summary>
    public static SceneObject Glass()
    {
        var pillar = new Material(Shader.Lit, "Pillar")
        {
            MainTexture = ProceduralTextures.Checker(new Color(0.95f, 0.95f, 0.95f), new Color(0.75f, 0.75f, 0.78f), name: "Pillar"),
        };
        // The offset puts the pillar at (2.3, 0, -0.8), farther along z than the glass, so the
        // main camera sees it through the box.
        Solid("Pillar", Primitives.Cylinder(0.45f, 0.45f, 3f, 20), pillar, GlassPosition + new Vector3(0.4f, -1f, 2.2f));
        var glass = new Material(Shader.TransparentDiffuse, "Glass") { Color = new Color(0.2f, 0.55f, 1f, 0.45f) };
        var o = Solid("Glass", Primitives.Cube(new Vector3(1.6f, 2f, 0.6f)), glass, GlassPosition);
        o.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        return o;
    }

    public static WavingFlag Flag()
    {
        var pole = new Material(Shader.Lit, "Pole") { Color = new Color(0.7f, 0.7f, 0.72f) };
        // The offset brings the pole's origin down to y = 0, while the flag itself is placed at y
        // = 1.5.
        Solid("Pole", Primitives.Cylinder(0.06f, 0.06f, 3f, 10), pole, FlagPosition + new Vector3(0f, -1.2f, 0f));
        var o = new SceneObject("Flag");
        o.Transform.Position = FlagPosition + new Vector3(0f, 0.3f, 0f);

        // Turned away a little, so the waves show in its outline.
        o.Transform.Rotation = Rotations.Euler(0f, -35f, 0f);
        o.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit, "Flag")];
        return o.AddComponent<WavingFlag>();
    }

    /// <summary>A framed mirror facing the camera: a floor-style reflection stood on its edge, its up axis towards the viewer.</summary>
    public static SceneObject Mirror()
    {
        var frame = new Material(Shader.Lit, "Frame") { Color = new Color(0.25f, 0.2f, 0.18f) };
        // The frame shows 0.15 beyond the glass on each side. Its centre lies 0.12 behind and it
        // is 0.2 thick, so its front face stays 0.02 behind the glass and neither covers nor
        // flickers through it.
        Solid("Mirror frame", Primitives.Cube(new Vector3(MirrorSize.X + 0.3f, MirrorSize.Y + 0.3f, 0.2f)), frame, MirrorPosition + new Vector3(0f, 0f, 0.12f));
        var glass = new Material(Shader.Reflective, "Mirror") { Color = new Color(0.85f, 0.9f, 0.95f) };
        glass.SetFloat("_Reflectivity", 0.9f);
        glass.SetTexture(Reflection.TextureProperty, null);
        var o = Solid("Mirror", Primitives.Plane(MirrorSize.X, MirrorSize.Y), glass, MirrorPosition);
        o.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);

        // One mirror filling much of the view: worth the sharpest texture.
        o.AddComponent<Reflection>().reflectionQuality = ReflectionQuality.High;
        return o;
    }

    public static ParticleEmitter Sparks()
    {
        var o = new SceneObject("Sparks");
        o.Transform.Position = SparksPosition;
        // Tips the object's forward axis from level to straight up.
        o.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var sparks = o.AddComponent<ParticleEmitter>();
        sparks.EmissionRate = 120f;
        sparks.Lifetime = 1.6f;
        sparks.StartSpeed = 4.5f;
        sparks.SpreadAngle = 22f;
        sparks.Gravity = new Vector3(0f, -3.5f, 0f);
        sparks.StartSize = 0.45f;
        sparks.EndSize = 0.12f;
        sparks.StartColor = new Color(1f, 0.95f, 0.55f);
        sparks.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        // Leaves headroom: 120 sparks a second living 1.6 seconds make about 192 at once. Raising
        // the rate or the lifetime may need a higher cap.
        sparks.MaxParticles = 400;
        sparks.SharedMaterial = new Material(Shader.Unlit, "Spark");
        return sparks;
    }

    public static TextMesh3D Title()
    {
        var o = new SceneObject("Title");
        o.Transform.Position = TitlePosition;
        var text = o.AddComponent<TextMesh3D>();
        text.Text = "CHICANE";
        text.Color = TitleColor;
        text.CharacterSize = 1.2f;
        return text;
    }

    /// <summary>Two tyre marks fading out, drawn with vertex alpha.</summary>
    public static SceneObject SkidMarks()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        foreach (var x in new[] { -1.6f, -0.2f })
        {
            // Each mark has 21 pairs of vertices, 0.4 apart, running from z = -7 to z = 1. Opacity
            // falls from 200 through 100 at the tenth step to 0 at the last.
            for (var i = 0; i <= 20; i++)
            {
                var z = -7f + (i * 0.4f);
                var sway = 0.5f * MathF.Sin(i * 0.25f);
                var alpha = (byte)(200 * (1f - (i / 20f)));
                vertices.Add(new Vector3(x + sway - 0.15f, 0.03f, z));
                vertices.Add(new Vector3(x + sway + 0.15f, 0.03f, z));
                colors.Add(new Color32(20, 20, 20, alpha));
                colors.Add(new Color32(20, 20, 20, alpha));
                // The first pair of a mark has nothing to join to. Without this test the second
                // mark would be stitched to the end of the first.
                if (i > 0)
                {
                    // Index of the previous pair's left vertex. The four newest are previous left
                    // and right, then current left and right, so b to b + 3 form one quad.
                    var b = vertices.Count - 4;

                    // Counter-clockwise seen from above.
                    triangles.AddRange([b, b + 1, b + 2, b + 1, b + 3, b + 2]);
                }
            }
        }

        var mesh = new Mesh("Skid marks") { Vertices = [.. vertices], Colors32 = [.. colors], Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return Solid("Skid marks", mesh, new Material(Shader.Skidmark, "Skid"), Vector3.Zero);
    }

    /// <summary>A camera looking straight down from above into a texture.</summary>
    public static (Camera Camera, RenderTexture Texture) Minimap()
    {
        var texture = new RenderTexture(256, 256, 24, "Minimap");
        var o = new SceneObject("Minimap Camera");
        o.Transform.Position = new Vector3(0f, 40f, 0f);
        o.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 12f;
        // From a height of 40, the range of 1 to 100 takes in the ground and the objects standing
        // on it.
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.15f);
        // Sends this camera's picture to the texture, which Program hands to the window as its
        // minimap.
        camera.TargetTexture = texture;
        return (camera, texture);
    }

    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return o;
    }
}
