using System.Numerics;
using Chicane.Content.Art;
using Chicane.Content.Tracks;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.TrackPreview;

/// <summary>
/// The built Harbour Loop with a field of stand-in cars on the grid: from behind the grid looking down the
/// start straight ("grid", the default), from high above ("overview"), or flying round the lap ("lap").
/// </summary>
public static class TrackPreviewScene
{
    public const string Name = "track-preview";
    public const string Track = "Harbour";

    /// <summary>The views <c>--view</c> takes, the default first.</summary>
    public static readonly string[] Views = ["grid", "overview", "lap"];

    public static BuiltTrack Build(string? view)
    {
        var track = TrackBuilder.BuildShipped(Track);
        GridCars(track);
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 1500f;
        o.AddComponent<AudioListener>();
        switch (view)
        {
            case null or "grid":
                Aim(camera, GridView(track));
                break;
            case "overview":
                // From this high up the race's fog and draw distance would hide the whole track.
                var c = track.Bounds.Center;
                c.Y = 0f;
                o.Transform.Position = c + new Vector3(-120f, 380f, -430f);
                o.Transform.LookAt(c + new Vector3(0f, 0f, 30f));
                RenderSettings.FogStartDistance = 700f;
                RenderSettings.FogEndDistance = 1800f;
                QualitySettings.DrawDistance = 1500f;
                break;
            case "lap":
                o.AddComponent<LapFlight>().Track = track;
                break;
            default:
                throw new ArgumentException($"--view takes {string.Join(", ", Views)}, not '{view}'");
        }

        return track;
    }

    /// <summary>Behind and above grid slot 1, looking down the road.</summary>
    public static (Vector3 Eye, Vector3 Target) GridView(BuiltTrack track)
    {
        var line = track.CentreLine;
        var grid = track.Data.Grid;
        var behind = line.At(track.Data.FinishDistance - grid.FirstSlotBehindLine - ((grid.Slots - 1) * grid.Spacing) - 12f);
        var ahead = line.At(track.Data.FinishDistance + 30f);
        return (behind.Offset(0f, 5.5f), ahead.Offset(0f, 0f));
    }

    private static void Aim(Camera camera, (Vector3 Eye, Vector3 Target) view)
    {
        camera.Transform.Position = view.Eye;
        camera.Transform.LookAt(view.Target);
    }

    /// <summary>Simple low-poly cars on every slot, so the grid reads as a grid.</summary>
    private static void GridCars(BuiltTrack track)
    {
        Color32[] paints = [new(210, 30, 30), new(30, 90, 200), new(240, 190, 30), new(30, 150, 80), new(240, 240, 240), new(255, 90, 31), new(40, 40, 46), new(140, 60, 170)];
        var sink = new MeshBuilder();
        var k = 0;
        foreach (var slot in track.Grid.Transform.Children)
        {
            var r = slot.Rotation;
            var ground = slot.Position - (Vector3.UnitY * track.SpawnHeight);
            Vector3 P(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), r);
            var paint = paints[k++ % paints.Length];
            sink.Box(P(0f, 0.55f, 0f), new Vector3(1.85f, 0.55f, 4.3f), r, paint);
            sink.Box(P(0f, 1.05f, -0.3f), new Vector3(1.5f, 0.5f, 2f), r, new Color32(30, 36, 44), top: paint);
            sink.Box(P(0f, 1.0f, -2.05f), new Vector3(1.7f, 0.08f, 0.3f), r, new Color32(30, 30, 30));
            foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            {
                sink.Box(P(x, 0.34f, z), new Vector3(0.3f, 0.68f, 0.68f), r, new Color32(20, 20, 22));
            }
        }

        var o = new SceneObject("Grid cars");
        o.AddComponent<MeshFilter>().SharedMesh = sink.ToMesh("Grid cars");
        o.AddComponent<MeshRenderer>().SharedMaterial = track.Materials.Props;
    }
}
