/*
 * Draws one flat sheet at the water level and, where the water ends inside the terrain, a quay
 * along that edge. Each side of the water is either stretched outwards or walled, never both.
 * Build the terrain first: the quay takes its top from TrackTerrain.GroundAt, which reads the
 * collider that TrackTerrain.Build creates.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>Open water: a wide surface out to the horizon where the water reaches the terrain's edge, and a concrete quay wall along its shore.</summary>
internal sealed class WaterBuilder(WaterData water, TrackTerrain terrain, TrackMaterials materials)
{
    public const float Horizon = 3000f;

    public void Build(Transform parent)
    {
        var root = TrackPieces.Group("Water", parent);
        var a = water.Area;
        var land = terrain.Area;

        // Sides that reach the terrain's edge carry on to the horizon.
        var x0 = a.X0 <= land.X0 ? a.X0 - Horizon : a.X0;
        // With land.X1 at 400, water ending at 400 is drawn to 3400, while water ending at 390
        // stays there and gets a wall below.
        var x1 = a.X1 >= land.X1 ? a.X1 + Horizon : a.X1;
        var z0 = a.Z0 <= land.Z0 ? a.Z0 - Horizon : a.Z0;
        var z1 = a.Z1 >= land.Z1 ? a.Z1 + Horizon : a.Z1;
        var surface = new MeshBuilder();
        var y = water.Level;
        surface.Quad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, new Color32(255, 255, 255), new Vector2((x1 - x0) / 24f, (z1 - z0) / 24f));
        TrackPieces.Drawn("Water surface", surface.ToMesh("Water surface"), materials.Water, root.Transform);

        var quay = new MeshBuilder();
        // The strict comparison is the opposite of the test above. The wall's ends are clipped to
        // the terrain, and a Vector2's Y holds world Z.
        if (a.X0 > land.X0)
        {
            Wall(quay, new Vector2(a.X0, Math.Max(a.Z0, land.Z0)), new Vector2(a.X0, Math.Min(a.Z1, land.Z1)), -Vector2.UnitX);
        }

        if (a.X1 < land.X1)
        {
            Wall(quay, new Vector2(a.X1, Math.Max(a.Z0, land.Z0)), new Vector2(a.X1, Math.Min(a.Z1, land.Z1)), Vector2.UnitX);
        }

        if (a.Z0 > land.Z0)
        {
            Wall(quay, new Vector2(Math.Max(a.X0, land.X0), a.Z0), new Vector2(Math.Min(a.X1, land.X1), a.Z0), -Vector2.UnitY);
        }

        if (a.Z1 < land.Z1)
        {
            Wall(quay, new Vector2(Math.Max(a.X0, land.X0), a.Z1), new Vector2(Math.Min(a.X1, land.X1), a.Z1), Vector2.UnitY);
        }

        // Water that reaches past all four terrain edges leaves no quay to draw.
        if (quay.TriangleCount > 0)
        {
            TrackPieces.Drawn("Quay wall", quay.ToMesh("Quay wall"), materials.Concrete, root.Transform);
        }
    }

    /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/> along the shore, the land lying towards <paramref name="landward"/>.</summary>
    private void Wall(MeshBuilder b, Vector2 from, Vector2 to, Vector2 landward)
    {
        var length = Vector2.Distance(from, to);
        if (length < 1f)
        {
            return;
        }

        // Rounding down keeps pieces at least 40 m long unless the whole wall is shorter: 100 m
        // gives two of 50 m.
        var pieces = Math.Max(1, (int)(length / 40f));
        // Same depth as the sea bed in TrackTerrain.FillRow; change both together.
        var bed = water.Level - 3.5f;
        var white = new Color32(255, 255, 255);
        for (var k = 0; k < pieces; k++)
        {
            var p = Vector2.Lerp(from, to, k / (float)pieces);
            var q = Vector2.Lerp(from, to, (k + 1) / (float)pieces);
            // Sampled one metre inland of the piece's start and used for its whole length, so each
            // piece is level and neighbours may differ in height.
            var top = terrain.GroundAt(p.X + landward.X, p.Y + landward.Y);
            var inland = landward * terrain.QuayWidth;
            Vector3 V(Vector2 xz, float h) => new(xz.X, h, xz.Y);
            var seaward = new Vector3(-landward.X, 0f, -landward.Y);
            b.Quad(V(p, bed), V(q, bed), V(q, top), V(p, top), seaward, white, new Vector2(Vector2.Distance(p, q) / 4f, 1f));
            b.Quad(V(p, top), V(q, top), V(q + inland, top), V(p + inland, top), Vector3.UnitY, new Color32(230, 230, 226), new Vector2(Vector2.Distance(p, q) / 4f, terrain.QuayWidth / 4f));
            // The back edge goes down a metre, closing the gap where the ground behind lies lower
            // than the quay's top.
            b.Quad(V(p + inland, top), V(q + inland, top), V(q + inland, top - 1f), V(p + inland, top - 1f), -seaward, white, new Vector2(Vector2.Distance(p, q) / 4f, 0.25f));
        }
    }
}
