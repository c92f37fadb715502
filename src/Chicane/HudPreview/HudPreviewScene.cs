using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Showcase;

namespace Chicane.HudPreview;

/// <summary>
/// The race HUD over a simple road, with a made-up race in progress: four racers, the player second on
/// lap 2 of 3 at 143 km/h in fourth gear. "hud-preview:paused", ":results", ":touch", ":drift",
/// ":drift-results" and ":wrongway" open it in that state.
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "hud-preview";

    public static readonly string[] States = ["racing", "paused", "results", "touch", "drift", "drift-results", "wrongway"];

    /// <summary>Whether <paramref name="scene"/> names this preview, with or without a known state.</summary>
    public static bool Accepts(string? scene) => scene != null && (scene == Name || (scene.StartsWith(Name + ":", StringComparison.Ordinal) && States.Contains(scene[(Name.Length + 1)..])));

    public static Hud Build(string scene)
    {
        var state = scene.Length > Name.Length ? scene[(Name.Length + 1)..] : "racing";

        // The player's interface scale and colour-blind HUD hold here as in a race; then the made-up best
        // times and prefs stay in memory, away from the player's own.
        AccessibilitySettings.ApplyStored();
        var colourBlind = AccessibilitySettings.ColourBlindHud;
        Prefs.Store = new MemoryPrefsStore();
        Backdrop();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.Enabled = false;
        race._raceType = state.StartsWith("drift", StringComparison.Ordinal) ? RaceType.Drift : RaceType.Circuit;
        race._raceState = RaceState.Racing;
        race.totalLaps = 3;
        var ranks = new SceneObject("Standings").AddComponent<RankManager>();
        ranks.Enabled = false;
        var hud = HudBuilder.Build(new HudOptions { FadeOnStart = false, ColourBlind = colourBlind, TouchControls = state == "touch", Minimap = new HudPicture(MinimapPicture()) });
        new SceneObject("Preview").AddComponent<HudPreviewDirector>().state = state;
        return hud;
    }

    private static void Backdrop()
    {
        ShowcaseScene.Lighting();
        var camera = ShowcaseScene.MainCamera();
        camera.Transform.Position = new Vector3(0f, 2.4f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 12f));
        camera.FarClipPlane = 400f;
        Solid("Grass", Primitives.Plane(400f, 400f, 8), new Color(0.32f, 0.52f, 0.26f), new Vector3(0f, -0.02f, 0f), Vector3.One);
        Solid("Road", Primitives.Plane(12f, 400f, 8), new Color(0.3f, 0.3f, 0.33f), Vector3.Zero, Vector3.One);
        for (var z = -20f; z < 200f; z += 10f)
        {
            Solid("Line", Primitives.Plane(0.25f, 4f), new Color(0.9f, 0.9f, 0.85f), new Vector3(0f, 0.01f, z), Vector3.One);
        }

        Solid("Player Car", Primitives.Cube(new Vector3(1.8f, 0.6f, 4f)), new Color(0.12f, 0.35f, 0.8f), new Vector3(0f, 0.5f, 0f), Vector3.One);
        Solid("Rival", Primitives.Cube(new Vector3(1.8f, 0.6f, 4f)), new Color(0.85f, 0.78f, 0.15f), new Vector3(-2.5f, 0.5f, 18f), Vector3.One);
    }

    private static void Solid(string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, name) { Color = colour };
    }

    /// <summary>A loop of road on grass, with the player's dot, in place of a minimap camera.</summary>
    private static Texture2D MinimapPicture()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "Preview minimap") { MipMaps = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = ((x - 64f) / 50f, (y - 64f) / 34f);
                var ring = MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - 1f);
                var road = ring < 0.09f;
                texture.SetPixel(x, y, road ? new Color32(70, 72, 80) : new Color32(60, 110, 55));
            }
        }

        for (var y = -3; y <= 3; y++)
        {
            for (var x = -3; x <= 3; x++)
            {
                texture.SetPixel(114 + x, 64 + y, new Color32(255, 90, 31));
            }
        }

        texture.Apply();
        return texture;
    }
}
