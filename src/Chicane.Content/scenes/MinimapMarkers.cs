using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>A dot on the minimap layer over every racer: the player's in the accent colour, drawn on top.</summary>
public sealed class MinimapMarkers : Behaviour
{
    private static readonly Color Accent = new(1f, 0.353f, 0.122f);
    private static readonly Color Rival = new(0.92f, 0.94f, 0.97f);

    private readonly List<(Statistics Racer, Transform Dot)> _dots = [];
    private Mesh? _dot;
    private Material? _player;
    private Material? _rival;
    private float _nextLook;

    public int layer = RaceCameras.MinimapLayer;
    public float dotSize = 9f;

    public override void Awake()
    {
        _dot = Primitives.Plane(1f, 1f, 1, "Minimap Dot");
        _player = new Material(Shader.Unlit, "Minimap Player") { Color = Accent };
        _rival = new Material(Shader.Unlit, "Minimap Rival") { Color = Rival };
    }

    public override void LateUpdate()
    {
        // Racers appear at the start and leave only with the scene: look for new ones now and then.
        if (GameTime.UnscaledTime >= _nextLook)
        {
            _nextLook = GameTime.UnscaledTime + 1f;
            AddNewRacers();
        }

        foreach (var (racer, dot) in _dots)
        {
            var at = racer.Transform.Position;
            var above = racer.CompareTag("Player") ? 2f : 1f;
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

            var player = racer.CompareTag("Player");
            var dot = new SceneObject(player ? "Player Dot" : "Rival Dot") { Layer = layer };
            dot.Transform.SetParent(Transform, false);
            dot.Transform.LocalScale = new Vector3(player ? dotSize * 1.4f : dotSize);
            dot.AddComponent<MeshFilter>().SharedMesh = _dot;
            dot.AddComponent<MeshRenderer>().SharedMaterial = player ? _player : _rival;
            _dots.Add((racer, dot.Transform));
        }
    }

    /// <summary>A flat ribbon along the centre line on the minimap layer.</summary>
    public static SceneObject Outline(IReadOnlyList<Vector3> centreLine, float width, int layer)
    {
        var obj = new SceneObject("Minimap Outline") { Layer = layer };
        if (centreLine.Count < 3)
        {
            return obj;
        }

        var n = centreLine.Count;
        var vertices = new Vector3[n * 2];
        var triangles = new int[n * 6];
        for (var i = 0; i < n; i++)
        {
            var a = centreLine[(i + n - 1) % n];
            var b = centreLine[(i + 1) % n];
            var along = b - a;
            along.Y = 0f;
            var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            var p = centreLine[i] + (Vector3.UnitY * 20f);
            vertices[2 * i] = p - (right * width / 2f);
            vertices[(2 * i) + 1] = p + (right * width / 2f);
            var j = (i + 1) % n;

            // Left, right, next right / left, next right, next left: counter-clockwise seen from above.
            triangles[(6 * i) + 0] = 2 * i;
            triangles[(6 * i) + 1] = (2 * i) + 1;
            triangles[(6 * i) + 2] = (2 * j) + 1;
            triangles[(6 * i) + 3] = 2 * i;
            triangles[(6 * i) + 4] = (2 * j) + 1;
            triangles[(6 * i) + 5] = 2 * j;
        }

        var mesh = new Mesh("Minimap Outline") { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit, "Minimap Road") { Color = new Color(0.55f, 0.58f, 0.64f) };
        return obj;
    }
}
