using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// A dot on the minimap layer over every racer: the player's in the accent colour, drawn on top. The
/// colour-blind HUD makes the player a triangle pointing the way the car faces and the opponents circles,
/// each on a dark outline, in the colour-blind palette.
/// </summary>
public sealed class MinimapMarkers : Behaviour
{
    private static readonly Color Accent = new(1f, 0.353f, 0.122f);
    // The secondary colour: the road on the minimap picture is near white.
    private static readonly Color Rival = new(0.18f, 0.77f, 0.71f);

    // The triangle's tip lies along +X as built; a quarter turn puts it along the racer's forward.
    private const float TipTurn = -90f;
    private const float OutlineGrowth = 1.35f;

    private readonly List<(Statistics Racer, Transform Dot, MarkerShape Shape)> _dots = [];
    private Mesh? _square;
    private Mesh? _triangle;
    private Mesh? _circle;
    private Material? _player;
    private Material? _rival;
    private Material? _outline;
    private float _nextLook;
    private bool _allFound;

    public int layer = RaceCameras.MinimapLayer;
    public float dotSize = 12f;

    /// <summary>Shapes as well as colours (the player's colour-blind HUD setting); read when a racer's marker is made.</summary>
    public bool colourBlind;

    public override void Awake() => colourBlind = AccessibilitySettings.ColourBlindHud;

    /// <summary>The shape of each racer's marker made so far, in the order the racers were found.</summary>
    public IEnumerable<(Statistics Racer, MarkerShape Shape)> Markers => _dots.Select(d => (d.Racer, d.Shape));

    public override void LateUpdate()
    {
        // Racers appear on the grid and leave only with the scene: look for new ones now and then until
        // the race is under way (a look allocates; a racing frame should not).
        if (!_allFound && GameTime.UnscaledTime >= _nextLook)
        {
            _nextLook = GameTime.UnscaledTime + 1f;
            _allFound = RaceManager.instance is { raceStarted: true };
            AddNewRacers();
        }

        foreach (var (racer, dot, shape) in _dots)
        {
            var at = racer.Transform.Position;
            var above = racer.CompareTag(Tags.Player) ? 2f : 1f;
            dot.Position = new Vector3(at.X, at.Y + 20f + above, at.Z);
            if (shape == MarkerShape.Triangle)
            {
                dot.Rotation = Rotations.Euler(0f, Rotations.ToEuler(racer.Transform.Rotation).Y + TipTurn, 0f);
            }
        }
    }

    private void AddNewRacers()
    {
        foreach (var racer in RaceManager.FindRacers())
        {
            if (_dots.Exists(d => d.Racer == racer))
            {
                continue;
            }

            var player = racer.CompareTag(Tags.Player);
            var shape = ColourBlindPalette.ShapeFor(player, colourBlind);
            var dot = new SceneObject(player ? "Player Dot" : "Rival Dot") { Layer = layer };
            dot.Transform.SetParent(Transform, false);
            dot.Transform.LocalScale = new Vector3(player ? dotSize * 1.4f : dotSize);
            dot.AddComponent<MeshFilter>().SharedMesh = MeshFor(shape);
            dot.AddComponent<MeshRenderer>().SharedMaterial = MaterialFor(player);
            if (shape != MarkerShape.Square)
            {
                Outline(dot, shape);
            }

            _dots.Add((racer, dot.Transform, shape));
        }
    }

    // A larger dark copy just below the marker, so the marker reads on the white road as well as off it.
    private void Outline(SceneObject dot, MarkerShape shape)
    {
        var outline = new SceneObject(dot.Name + " Outline") { Layer = layer };
        outline.Transform.SetParent(dot.Transform, false);
        outline.Transform.LocalPosition = new Vector3(0f, -0.5f / dot.Transform.LocalScale.Y, 0f);
        outline.Transform.LocalScale = new Vector3(OutlineGrowth, 1f, OutlineGrowth);
        outline.AddComponent<MeshFilter>().SharedMesh = MeshFor(shape);
        _outline ??= new Material(Shader.Unlit, "Minimap Outline") { Color = Colour(ColourBlindPalette.Outline) };
        outline.AddComponent<MeshRenderer>().SharedMaterial = _outline;
    }

    private Mesh MeshFor(MarkerShape shape) => shape switch
    {
        MarkerShape.Triangle => _triangle ??= Primitives.Cylinder(0.75f, 0.75f, 0.05f, 3, "Minimap Triangle"),
        MarkerShape.Circle => _circle ??= Primitives.Cylinder(0.5f, 0.5f, 0.05f, 20, "Minimap Circle"),
        _ => _square ??= Primitives.Plane(1f, 1f, 1, "Minimap Dot"),
    };

    private Material MaterialFor(bool player) => player
        ? _player ??= new Material(Shader.Unlit, "Minimap Player") { Color = colourBlind ? Colour(ColourBlindPalette.Player) : Accent }
        : _rival ??= new Material(Shader.Unlit, "Minimap Rival") { Color = colourBlind ? Colour(ColourBlindPalette.Rival) : Rival };

    private static Color Colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>The track's picture laid flat over the ground it shows, on the minimap layer.</summary>
    public static SceneObject Picture(Texture2D picture, float x0, float z0, float x1, float z1, float height, int layer)
    {
        var obj = new SceneObject("Minimap Picture") { Layer = layer };
        obj.Transform.Position = new Vector3((x0 + x1) / 2f, height, (z0 + z1) / 2f);
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(x1 - x0, z1 - z0, 1, "Minimap Picture");
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.TransparentDiffuse, "Minimap Picture") { MainTexture = picture };
        return obj;
    }
}
