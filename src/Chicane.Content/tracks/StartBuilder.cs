/*
 * Builds the finish line around the centre-line point at the track's finish distance: the strip,
 * the gantry and the gantry's chequered banner are separate meshes, all grouped under "Start".
 * Only the trigger object is returned, which TrackBuilder stores as the built track's finish line.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>The finish line: a chequered strip across the road, a gantry over it, and the trigger box tagged "FinishLine".</summary>
internal sealed class StartBuilder(CentreLine line, TrackData data, TrackMaterials materials)
{
    public const float StripDepth = 1.6f;
    public const float TriggerHeight = 4f;

    private static readonly Color32 Accent = new(255, 90, 31);
    private static readonly Color32 Frame = new(48, 52, 60);

    public SceneObject Build(Transform parent)
    {
        var at = line.At(data.FinishDistance);
        var half = data.RoadWidth / 2f;
        var root = TrackPieces.Group("Start", parent);

        // The strip sits a few millimetres above the asphalt so the two never fight.
        var strip = new MeshBuilder();
        // The two ends are sampled separately so the strip follows the road's bend and slope; a
        // finish at 100 m gives 99.2 m and 100.8 m.
        var back = line.At(data.FinishDistance - (StripDepth / 2f));
        var front = line.At(data.FinishDistance + (StripDepth / 2f));
        strip.Quad(back.Offset(-half, 0.008f), back.Offset(half, 0.008f), front.Offset(half, 0.008f), front.Offset(-half, 0.008f), at.Up, new Color32(255, 255, 255), new Vector2(data.RoadWidth / StripDepth, 1f));
        TrackPieces.Drawn("Chequered strip", strip.ToMesh("Chequered strip"), materials.Chequer, root.Transform);

        var gantry = new MeshBuilder();
        // The posts stand 1.6 m outside the road's edges, so a 12 m road puts them 7.6 m from the
        // centre.
        var postOut = half + 1.6f;
        const float top = 6.2f;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            gantry.Box(at.Offset(sign * postOut, top / 2f), new Vector3(0.5f, top, 0.5f), Rotations.LookRotation(at.Tangent), Frame);
        }

        var beam = Rotations.LookRotation(at.Tangent);
        // The extra 0.5 m is one post's thickness, so the beam reaches both outer faces; centred
        // 0.3 m below the top and 0.6 m high, it ends flush with the posts.
        gantry.Box(at.Offset(0f, top - 0.3f), new Vector3((2f * postOut) + 0.5f, 0.6f, 0.6f), beam, Frame);
        gantry.Box(at.Offset(0f, top - 1.3f) - (at.Tangent * 0.1f), new Vector3(2f * postOut * 0.8f, 1.4f, 0.2f), beam, Accent);
        TrackPieces.Drawn("Gantry", gantry.ToMesh("Gantry"), materials.Props, root.Transform);

        var banner = new MeshBuilder();
        // The accent panel's near face lies 0.2 m before the line, so 0.21 m keeps the banner 1 cm
        // clear of it.
        var bannerCentre = at.Offset(0f, top - 1.3f) - (at.Tangent * 0.21f);
        var across = at.Right * (postOut * 0.7f);
        var upward = Vector3.UnitY * 0.35f;
        banner.Quad(bannerCentre - across - upward, bannerCentre + across - upward, bannerCentre + across + upward, bannerCentre - across + upward, -at.Tangent, new Color32(255, 255, 255), new Vector2(postOut * 1.4f / 0.7f, 1f));
        TrackPieces.Drawn("Gantry chequer", banner.ToMesh("Gantry chequer"), materials.Chequer, root.Transform);

        return TrackPieces.Trigger("Finish Line", Tags.FinishLine, at, new Vector3(data.RoadWidth + 4f, TriggerHeight, 1f), root.Transform);
    }
}
