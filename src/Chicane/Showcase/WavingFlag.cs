/*
 * Builds a two-sided rectangular grid once in Awake, then bends it into a travelling wave on each
 * Update. The undisplaced positions stay in a rest array, and each frame's shape is computed from
 * them and the game time, so displacement never accumulates. Only Z moves; UVs, colours and
 * triangles keep their Awake values.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Showcase;

/// <summary>A dynamic mesh: a cloth-like grid whose vertices move every frame, with a colour gradient.</summary>
public sealed class WavingFlag : Behaviour
{
    private const int Columns = 24;
    private const int Rows = 14;

    [Transient]
    private Mesh? _mesh;

    [Transient]
    private Vector3[] _rest = [];

    /// <summary>
    /// Set before Awake, which bakes the size into the rest grid; Update still divides by it.
    /// </summary>
    public float Width { get; set; } = 2.4f;

    public float Height { get; set; } = 1.4f;

    public Mesh? Mesh => _mesh;

    public override void Awake()
    {
        // Both faces are wanted: two sheets, the second wound the other way.
        var count = Columns * Rows;
        // Indices 0 to 335 are one sheet and 336 to 671 the other, so each has its own normals.
        _rest = new Vector3[count * 2];
        var uv = new Vector2[count * 2];
        var colors = new Color32[count * 2];
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var i = (r * Columns) + c;
                var u = c / (float)(Columns - 1);
                var v = r / (float)(Rows - 1);
                _rest[i] = _rest[i + count] = new Vector3(u * Width, v * Height, 0f);
                uv[i] = uv[i + count] = new Vector2(u, v);
                colors[i] = colors[i + count] = Color.Lerp(new Color(0.1f, 0.8f, 0.2f), new Color(0.95f, 0.95f, 0.2f), u);
            }
        }

        var triangles = new List<int>();
        for (var r = 0; r < Rows - 1; r++)
        {
            for (var c = 0; c < Columns - 1; c++)
            {
                var a = (r * Columns) + c;
                int b = a + 1, d = a + Columns, e = d + 1;

                // Front faces −Z (towards the viewer): counter-clockwise seen from there.
                triangles.AddRange([a, b, d, b, e, d]);
                // Swapping the last two corners reverses the winding; the first cell gives 336,
                // 360, 337.
                triangles.AddRange([a + count, d + count, b + count, b + count, d + count, e + count]);
            }
        }

        // The clone keeps Update's vertex writes out of the rest grid.
        _mesh = new Mesh("Flag") { Vertices = (Vector3[])_rest.Clone(), UV = uv, Colors32 = colors, Triangles = [.. triangles] };
        _mesh.MarkDynamic();
        _mesh.RecalculateNormals();
        var filter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = _mesh;
    }

    public override void Update()
    {
        if (_mesh == null)
        {
            return;
        }

        var t = GameTime.Time;
        var vertices = _mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = _rest[i];
            var along = p.X / Width;
            // The edge at X = 0 stays fixed; at X = Width the swing reaches 0.35 either way,
            // repeating about every 1.57 s.
            vertices[i] = p with { Z = along * 0.35f * MathF.Sin((p.X * 3f) - (t * 4f)) };
        }

        _mesh.Vertices = vertices;
        _mesh.RecalculateNormals();
    }
}
