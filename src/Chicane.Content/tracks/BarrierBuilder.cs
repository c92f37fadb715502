/*
 * Turns each barrier run of the track data into solid strip meshes that follow the centre line.
 * Build takes a run through three steps: Stretches picks the sample indices where the barrier
 * stands, Chunk thins and cuts them, and Segment adds the faces between each two neighbouring
 * indices. The lists passed between the steps hold indices into line.Samples in order of travel,
 * not positions. Neighbouring segments and chunks share an index, which is what keeps the wall
 * free of holes.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>
/// Concrete walls, tyre walls and guard rails along the sides the data names, left open at its gaps.
/// Each run is merged into strip meshes of about <see cref="ChunkLength"/> metres that draw and collide.
/// </summary>
internal sealed class BarrierBuilder(CentreLine line, TrackData data, TrackMaterials materials)
{
    /// <summary>
    /// A threshold, not a limit: a chunk closes at the first kept sample that brings it to this
    /// length, and the last chunk of a stretch takes whatever is left.
    /// </summary>
    public const float ChunkLength = 120f;
    /// <summary>
    /// Top of the concrete profile in metres above the road plane; the other kinds carry their own
    /// heights in Segment.
    /// </summary>
    public const float Height = 0.95f;

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Steel = new(178, 184, 190);

    /// <summary>Builds every barrier under <paramref name="parent"/>; returns the number of chunks.</summary>
    public int Build(Transform parent)
    {
        var chunks = 0;
        for (var r = 0; r < data.Barriers.Count; r++)
        {
            var run = data.Barriers[r];
            foreach (var stretch in Stretches(run))
            {
                foreach (var piece in Chunk(stretch))
                {
                    var builder = new MeshBuilder();
                    // A piece of m samples gives m - 1 segments, so each piece needs two samples
                    // or more.
                    for (var k = 0; k + 1 < piece.Count; k++)
                    {
                        Segment(builder, run, piece[k], piece[k + 1], k);
                    }

                    // The counter runs on across runs, so mesh names stay unique within one build.
                    var mesh = builder.ToMesh($"Barrier {r}.{chunks} ({run.Kind}, {run.Side})");
                    // Has to agree with the switch in Segment: a kind with no arm of its own gets
                    // concrete here but the rail shape there.
                    var material = run.Kind switch
                    {
                        BarrierKind.Tyres => materials.Tyres,
                        BarrierKind.GuardRail => materials.Props,
                        BarrierKind.Rock => materials.Rock,
                        _ => materials.Concrete,
                    };
                    TrackPieces.Solid(mesh.Name, mesh, material, materials.BarrierSurface, parent).SceneObject.Tag = Tags.Barrier;
                    chunks++;
                }
            }
        }

        return chunks;
    }

    /// <summary>The samples a run covers, split at its gaps, each stretch in order of travel.</summary>
    private List<List<int>> Stretches(BarrierRun run)
    {
        var n = line.Samples.Count;
        var on = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var d = line.Samples[i].Distance;
            // A null span covers the whole lap, and a gap wins over the span where both contain
            // the sample.
            on[i] = (run.Span is not { } span || span.Contains(d, line.Length)) && !run.Gaps.Any(g => g.Contains(d, line.Length));
        }

        var stretches = new List<List<int>>();
        if (on.All(static b => b))
        {
            // With no opening the barrier is a ring, so sample 0 is repeated at the end to build
            // the segment that closes it.
            var all = Enumerable.Range(0, n).ToList();
            all.Add(0);
            stretches.Add(all);
            return stretches;
        }

        // Starting just after an uncovered sample keeps a stretch that crosses the start line in
        // one piece. With 10 samples and 8, 9, 0 and 1 covered, start is 2, the walk runs 3 to 9
        // and then 0 to 2, and the result is 8, 9, 0, 1.
        var start = Array.FindIndex(on, static b => !b);
        List<int>? current = null;
        for (var k = 1; k <= n; k++)
        {
            var i = (start + k) % n;
            if (on[i])
            {
                current ??= [];
                current.Add(i);
            }
            else if (current != null)
            {
                stretches.Add(current);
                current = null;
            }
        }

        if (current != null)
        {
            stretches.Add(current);
        }

        // One sample alone cannot form a segment.
        return stretches.Where(static s => s.Count >= 2).ToList();
    }

    /// <summary>Drops samples on straights (heading within 1.5 degrees, gaps up to 12 m) and cuts the stretch into chunks.</summary>
    private List<List<int>> Chunk(List<int> stretch)
    {
        var kept = new List<int> { stretch[0] };
        for (var k = 1; k < stretch.Count; k++)
        {
            var last = line.Samples[kept[^1]];
            var s = line.Samples[stretch[k]];
            var end = k == stretch.Count - 1;
            var next = end ? s : line.Samples[stretch[k + 1]];
            // The test looks one sample ahead: a sample may go only if the span from the last kept
            // one to the next would still be straight and short enough. On a straight with samples
            // 2.5 m apart, the one at 10 m stays because the next lies at 12.5 m. The end sample
            // stays, so the wall reaches its full extent.
            if (end || Vector3.Dot(last.Tangent, next.Tangent) < 0.99966f || Vector3.Distance(last.Position, next.Position) > 12f)
            {
                kept.Add(stretch[k]);
            }
        }

        var chunks = new List<List<int>>();
        var chunk = new List<int> { kept[0] };
        var length = 0f;
        for (var k = 1; k < kept.Count; k++)
        {
            length += Vector3.Distance(line.Samples[kept[k - 1]].Position, line.Samples[kept[k]].Position);
            chunk.Add(kept[k]);
            // The last kept sample never closes a chunk here, since the chunk begun after it would
            // hold one point and no segment. Kept samples 10 m apart over 250 m give chunks of
            // 120, 120 and 10 m.
            if (length >= ChunkLength && k < kept.Count - 1)
            {
                chunks.Add(chunk);
                // The cutting sample opens the next chunk too, so the two meshes meet.
                chunk = [kept[k]];
                length = 0f;
            }
        }

        chunks.Add(chunk);
        return chunks;
    }

    /// <summary>Metres of canyon wall over sample <paramref name="i"/>: 6 to 12, rising and falling along the road.</summary>
    private static float RockHeight(int i) => 9f + (2f * MathF.Sin(i * 0.21f)) + (1f * MathF.Sin((i * 0.73f) + 1.3f));

    /// <summary>
    /// Adds the faces between samples ia and ib; k is the segment's place in its piece and only
    /// spaces the rail posts.
    /// </summary>
    private void Segment(MeshBuilder b, BarrierRun run, int ia, int ib, int k)
    {
        var sign = run.Side == TrackSide.Left ? -1f : 1f;
        var sa = line.Samples[ia];
        var sb = line.Samples[ib];
        var edge = (data.RoadWidth / 2f) + run.Offset;
        // Across counts outward from the barrier's road-side face on either side, and up follows
        // the sample's own tilt, so the profile leans with a banked road.
        Vector3 P(CentreSample s, float across, float up) => s.Offset(sign * (edge + across), up);
        var inward = -sa.Right * sign;
        var along = Vector3.Distance(sa.Position, sb.Position);
        switch (run.Kind)
        {
            case BarrierKind.Concrete:
                // Road face, top and back of a section 0.6 m wide at the foot and 0.24 m at the
                // top. The foot lies 0.15 m below the road plane.
                b.Quad(P(sa, 0f, -0.15f), P(sb, 0f, -0.15f), P(sb, 0.18f, Height), P(sa, 0.18f, Height), inward, White, new Vector2(along / 4f, 0.3f));
                b.Quad(P(sa, 0.18f, Height), P(sb, 0.18f, Height), P(sb, 0.42f, Height), P(sa, 0.42f, Height), sa.Up, White, new Vector2(along / 4f, 0.05f));
                b.Quad(P(sa, 0.42f, Height), P(sb, 0.42f, Height), P(sb, 0.6f, -0.15f), P(sa, 0.6f, -0.15f), -inward, White, new Vector2(along / 4f, 0.3f));
                break;
            case BarrierKind.Tyres:
                b.Quad(P(sa, 0f, -0.1f), P(sb, 0f, -0.1f), P(sb, 0f, 0.8f), P(sa, 0f, 0.8f), inward, White, new Vector2(along / 1.2f, 1.5f));
                b.Quad(P(sa, 0f, 0.8f), P(sb, 0f, 0.8f), P(sb, 0.7f, 0.8f), P(sa, 0.7f, 0.8f), sa.Up, new Color32(90, 90, 90), new Vector2(along / 1.2f, 0.5f));
                b.Quad(P(sa, 0.7f, 0.8f), P(sb, 0.7f, 0.8f), P(sb, 0.7f, -0.1f), P(sa, 0.7f, -0.1f), -inward, White, new Vector2(along / 1.2f, 1.5f));
                break;
            case BarrierKind.Rock:
                {
                    // Heights from the sample index, so neighbouring segments meet.
                    var ha = RockHeight(ia);
                    var hb = RockHeight(ib);
                    b.Quad(P(sa, 0f, -0.3f), P(sb, 0f, -0.3f), P(sb, 2.2f, hb), P(sa, 2.2f, ha), inward, new Color32(196, 120, 84), new Vector2(along / 6f, ha / 6f));
                    // The upper slope starts on the top edge of the face below, so both quads must
                    // use the same ha and hb.
                    b.Quad(P(sa, 2.2f, ha), P(sb, 2.2f, hb), P(sb, 7f, hb + 1.5f), P(sa, 7f, ha + 1.5f), sa.Up, new Color32(176, 110, 80), new Vector2(along / 6f, 0.8f));
                    break;
                }

            default:
                // Two faces 0.02 m apart, one towards the road and one away, make the rail visible
                // from both sides.
                b.Quad(P(sa, 0f, 0.42f), P(sb, 0f, 0.42f), P(sb, 0f, 0.78f), P(sa, 0f, 0.78f), inward, Steel);
                b.Quad(P(sa, 0.02f, 0.42f), P(sb, 0.02f, 0.42f), P(sb, 0.02f, 0.78f), P(sa, 0.02f, 0.78f), -inward, new Color32(150, 156, 162));
                // A post at the start of every second segment; the count restarts with each piece,
                // so each piece begins with one.
                if (k % 2 == 0)
                {
                    b.Beam(P(sa, 0.12f, -0.2f), P(sa, 0.12f, 0.72f), 0.12f, new Color32(120, 124, 130));
                }

                break;
        }
    }
}
