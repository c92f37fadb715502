using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// The scene's one builder of tyre marks: the last <see cref="MAX_MARKS"/> trail sections in a ring,
/// consecutive sections of a trail joined into quads of one dynamic mesh, filled at most once a frame and only when drawn or read.
/// </summary>
public sealed partial class Skidmark : Behaviour
{
    public const int MAX_MARKS = 1024;
    public const float MARK_WIDTH = 0.35f;
    public const float GROUND_OFFSET = 0.02f;
    public const float MIN_DISTANCE = 1.0f;
    public const float MIN_SQR_DISTANCE = MIN_DISTANCE * MIN_DISTANCE;

    public int markIndex;
    public MarkSection[] skidmarks = [];
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector4[] tangents = [];
    public Vector2[] uvs = [];
    public int[] triangles = [];
    public bool updated;
    public bool haveSetBounds;

    public override void Awake()
    {
        // Allocated before anything can add a mark, whatever the start order of the wheels.
        skidmarks = new MarkSection[MAX_MARKS];
        for (var i = 0; i < MAX_MARKS; i++)
        {
            skidmarks[i].LastIndex = -1;
        }

        AllocateBuffers();
        SetupMesh();
    }

    /// <summary>
    /// Adds a section continuing the trail whose last section is <paramref name="lastIndex"/> (−1 starts
    /// a trail) and returns the index to pass next time; −1 for a negative intensity.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f)
        {
            intensity = 1f;
        }
        else if (!(intensity >= 0f))
        {
            return -1;
        }

        // An index from before a reload or from elsewhere must not reach outside the ring.
        if (lastIndex is < -1 or >= MAX_MARKS)
        {
            lastIndex = -1;
        }

        if (lastIndex != -1 && Vector3.DistanceSquared(pos, skidmarks[lastIndex].Pos) < MIN_SQR_DISTANCE)
        {
            return lastIndex;
        }

        ref var section = ref skidmarks[markIndex];
        section.Pos = pos + (normal * GROUND_OFFSET);
        section.Normal = normal;
        section.Intensity = (byte)(intensity * 255f);
        section.LastIndex = lastIndex;

        if (lastIndex != -1)
        {
            ref var previous = ref skidmarks[lastIndex];
            var cross = Vector3.Cross(section.Pos - previous.Pos, normal);

            // A step straight along the normal has no direction across; keep the trail's last one.
            var across = cross.LengthSquared() > 1e-12f ? Vector3.Normalize(cross) : new Vector3(previous.Tangent.X, previous.Tangent.Y, previous.Tangent.Z);
            section.Posl = section.Pos + (across * MARK_WIDTH * 0.5f);
            section.Posr = section.Pos - (across * MARK_WIDTH * 0.5f);
            section.Tangent = new Vector4(across, 1f);
            if (previous.LastIndex == -1)
            {
                previous.Tangent = section.Tangent;
                previous.Posl = section.Posl;
                previous.Posr = section.Posr;
            }
        }

        UpdateSkidmarksMesh();
        var written = markIndex;
        markIndex = (markIndex + 1) % MAX_MARKS;
        return written;
    }

    /// <summary>Removes every visible mark; the ring of sections and the write position stay, so trails can continue.</summary>
    public void ClearSkidmarks()
    {
        ClearMesh();
        AllocateBuffers();
        updated = true;
    }

    private void AllocateBuffers()
    {
        vertices = new Vector3[MAX_MARKS * 4];
        normals = new Vector3[MAX_MARKS * 4];
        tangents = new Vector4[MAX_MARKS * 4];
        uvs = new Vector2[MAX_MARKS * 4];
        triangles = new int[MAX_MARKS * 6];
        AllocateColors();
    }

    private void UpdateSkidmarksMesh()
    {
        ref var section = ref skidmarks[markIndex];
        var i = markIndex;
        var v = i * 4;
        var t = i * 6;

        if (section.LastIndex == -1)
        {
            // A trail's first section has no quad; the slot's old quad goes with it.
            Array.Clear(vertices, v, 4);
            Array.Clear(triangles, t, 6);
            updated = true;
            return;
        }

        ref var previous = ref skidmarks[section.LastIndex];
        vertices[v] = previous.Posl;
        vertices[v + 1] = previous.Posr;
        vertices[v + 2] = section.Posl;
        vertices[v + 3] = section.Posr;
        normals[v] = previous.Normal;
        normals[v + 1] = previous.Normal;
        normals[v + 2] = section.Normal;
        normals[v + 3] = section.Normal;
        tangents[v] = previous.Tangent;
        tangents[v + 1] = previous.Tangent;
        tangents[v + 2] = section.Tangent;
        tangents[v + 3] = section.Tangent;
        WriteColors(v, previous.Intensity, section.Intensity);
        uvs[v] = new Vector2(0f, 0f);
        uvs[v + 1] = new Vector2(1f, 0f);
        uvs[v + 2] = new Vector2(0f, 1f);
        uvs[v + 3] = new Vector2(1f, 1f);
        // Counter-clockwise seen from above: the engine draws front faces only.
        triangles[t] = v;
        triangles[t + 1] = v + 1;
        triangles[t + 2] = v + 2;
        triangles[t + 3] = v + 2;
        triangles[t + 4] = v + 1;
        triangles[t + 5] = v + 3;
        updated = true;
    }
}
