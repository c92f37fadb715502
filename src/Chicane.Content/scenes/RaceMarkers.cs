using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// The markers in the world: the name tag the race puts over each opponent, the arrow towards the next
/// route point in front of the player camera, and the speed shown in the world. Pointers over the racers
/// are left out: the minimap already draws each racer's dot.
/// </summary>
internal static class RaceMarkers
{
    public static void Create(RaceManager race, Camera? playerCamera)
    {
        race.racerName = NameTag();
        if (playerCamera != null)
        {
            Arrow(playerCamera.Transform);
        }
    }

    private static SceneObject NameTag()
    {
        var tag = SceneObject.CreateTemplate("Racer Name");
        var marker = tag.AddComponent<RacerName>();
        marker.racerPosition = Line(tag, "Position", 0.95f, 0.42f, Colour(HudStyle.Accent));
        marker.racerName = Line(tag, "Name", 0.5f, 0.3f, Colour(HudStyle.Text));
        marker.racerDistance = Line(tag, "Distance", 0.12f, 0.28f, Colour(HudStyle.Text));
        return tag;
    }

    private static TextMesh3D Line(SceneObject tag, string name, float height, float size, Color colour)
    {
        var line = SceneObject.CreateTemplate(name);
        line.Transform.SetParent(tag.Transform, false);
        line.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var text = line.AddComponent<TextMesh3D>();
        text.CharacterSize = size;
        text.Color = colour;
        text.CastShadows = false;
        line.SetActive(false);
        return text;
    }

    /// <summary>An arrow high in the middle of the player's view, turned by the player's <see cref="WaypointArrow"/>.</summary>
    private static void Arrow(Transform camera)
    {
        var arrow = new SceneObject(WaypointArrow.ArrowName);
        arrow.Transform.SetParent(camera, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 1.6f, 6f);
        var paint = new Material(Shader.Unlit, "Waypoint Arrow") { Color = Colour(HudStyle.Accent) };

        // The camera sees the arrow from just below: lying flat it showed only its edge, an orange bar.
        // Raised at the nose it shows its face, pointing up the screen when the way is straight on.
        var tilt = new SceneObject("Tilt");
        tilt.Transform.SetParent(arrow.Transform, false);
        tilt.Transform.LocalRotation = Rotations.Euler(-TiltDegrees, 0f, 0f);
        Piece(tilt, "Shaft", new Vector3(0f, 0f, -0.25f), new Vector3(0.17f, 0.08f, 0.55f), 0f, paint);
        Piece(tilt, "Head", new Vector3(0f, 0f, 0.1f), new Vector3(0.38f, 0.08f, 0.38f), 45f, paint);
        // Left active so the player's arrow finds it by name; it hides the arrow until the start.
    }

    private const float TiltDegrees = 55f;

    private static void Piece(SceneObject arrow, string name, Vector3 at, Vector3 size, float turn, Material paint)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(arrow.Transform, false);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        piece.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(size, name);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = paint;
        renderer.CastShadows = false;
    }

    private static Color Colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);
}
