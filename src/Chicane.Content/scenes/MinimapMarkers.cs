using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>A dot on the minimap layer over every racer: the player's in the accent colour, drawn on top.</summary>
public sealed class MinimapMarkers : Behaviour
{
    private static readonly Color Accent = new(1f, 0.353f, 0.122f);
    // The secondary colour: the road on the minimap picture is near white.
    private static readonly Color Rival = new(0.18f, 0.77f, 0.71f);

    private readonly List<(Statistics Racer, Transform Dot)> _dots = [];
    private Mesh? _dot;
    private Material? _player;
    private Material? _rival;
    private float _nextLook;
    private bool _allFound;

    public int layer = RaceCameras.MinimapLayer;
    public float dotSize = 12f;

    public override void Awake()
    {
        _dot = Primitives.Plane(1f, 1f, 1, "Minimap Dot");
        _player = new Material(Shader.Unlit, "Minimap Player") { Color = Accent };
        _rival = new Material(Shader.Unlit, "Minimap Rival") { Color = Rival };
    }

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

        foreach (var (racer, dot) in _dots)
        {
            var at = racer.Transform.Position;
            var above = racer.CompareTag(Tags.Player) ? 2f : 1f;
            dot.Position = new Vector3(at.X, at.Y + 20f + above, at.Z);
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
            var dot = new SceneObject(player ? "Player Dot" : "Rival Dot") { Layer = layer };
            dot.Transform.SetParent(Transform, false);
            dot.Transform.LocalScale = new Vector3(player ? dotSize * 1.4f : dotSize);
            dot.AddComponent<MeshFilter>().SharedMesh = _dot;
            dot.AddComponent<MeshRenderer>().SharedMaterial = player ? _player : _rival;
            _dots.Add((racer, dot.Transform));
        }
    }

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
