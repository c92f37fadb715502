/*
 * Appends ready-made scenery shapes to the builders of a PropSink; nothing is drawn or kept here,
 * so a caller can place many props into one sink. Methods that take a yaw work in a local frame
 * and turn each point into world space before adding it. Textured warehouse walls go to Cladding,
 * lamp heads to Glow and the rest to Props. Containers, Warehouse and Tree draw their variety from
 * the caller's Random, so adding, removing or reordering a draw changes what a given seed builds
 * from there on.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>
/// Low-poly props built from boxes, beams and prisms: shipping containers, quay cranes, warehouses,
/// street lamps, a grandstand, flags, trees and bollards. Each stands on <c>at</c> facing +Z turned by
/// <c>yaw</c> degrees. Sizes are metres.
/// </summary>
public static class SceneryKits
{
    public static readonly Color32 Accent = new(255, 90, 31);
    public static readonly Color32 Teal = new(46, 196, 182);

    private static readonly Color32[] ContainerColours =
    [
        new(178, 44, 36), new(32, 84, 150), new(40, 120, 70), new(224, 120, 30), new(225, 225, 220),
        new(30, 140, 150), new(220, 180, 40), new(110, 112, 118), new(120, 40, 90),
    ];

    /// <summary>A stack of one to three containers, 12 m (or 6 m) long, each its own colour.</summary>
    public static void Containers(PropSink sink, Vector3 at, float yaw, Random rng)
    {
        var rotation = Rotations.Euler(0f, yaw, 0f);
        // About seven stacks in ten get the long size. A stack uses two draws here and two more
        // per level, so one level takes four draws from rng and three levels take eight.
        var length = rng.NextDouble() < 0.7 ? 12.2f : 6.1f;
        var levels = 1 + rng.Next(3);
        for (var level = 0; level < levels; level++)
        {
            var colour = ContainerColours[rng.Next(ContainerColours.Length)];
            // Slides each container up to 0.3 m either way along its own length; the offset is
            // turned by the yaw so it stays in line with the stack.
            var shift = Vector3.Transform(new Vector3(0f, 0f, (float)(rng.NextDouble() - 0.5) * 0.6f), rotation);
            // Box takes a centre and full size, so levels centre at 1.3, 3.9 and 6.5 m. The 2.6 m
            // pitch over a 2.55 m height leaves a 5 cm gap, so touching faces never coincide.
            sink.Props.Box(at + shift + new Vector3(0f, 1.3f + (level * 2.6f), 0f), new Vector3(2.45f, 2.55f, length), rotation, colour, top: Darker(colour, 0.8f));
        }
    }

    /// <summary>A quay crane: four legs, a portal, a boom reaching over the water along +Z, a machinery house.</summary>
    public static void Crane(PropSink sink, Vector3 at, float yaw)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        // Turns a local point about the vertical axis, then moves it to the crane's place; heights
        // are unaffected by yaw.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        var paint = new Color32(200, 60, 40);
        var white = new Color32(230, 230, 226);
        // Span and depth are half distances: the legs stand 18 m apart across and 14 m apart along
        // the boom.
        const float span = 9f;
        const float depth = 7f;
        const float portal = 24f;
        foreach (var x in (ReadOnlySpan<float>)[-span, span])
        {
            foreach (var z in (ReadOnlySpan<float>)[-depth, depth])
            {
                sink.Props.Beam(P(x, 0f, z), P(x, portal, z), 1.1f, paint);
            }

            sink.Props.Beam(P(x, portal, -depth), P(x, portal, depth), 1.2f, paint);
            sink.Props.Beam(P(x, 8f, -depth), P(x, 8f, depth), 0.8f, white);
            sink.Props.Beam(P(x, 0.5f, -depth), P(x, portal - 1f, depth), 0.5f, paint);
        }

        sink.Props.Beam(P(-span, portal, depth), P(span, portal, depth), 1.2f, paint);
        sink.Props.Beam(P(-span, portal, -depth), P(span, portal, -depth), 1.2f, paint);

        // The boom runs out over the water and back over the quay.
        sink.Props.Box(P(0f, portal + 2f, 12f), new Vector3(3f, 2f, 62f), r, white);
        // The house spans 26.5 to 30.5 m in height while the boom's top is at 27 m, so it sinks
        // half a metre into the boom and shows no gap.
        sink.Props.Box(P(0f, portal + 4.5f, -4f), new Vector3(8f, 4f, 8f), r, new Color32(240, 240, 236), top: new Color32(160, 160, 160));
        // Both stays run from the house roof down to the boom's top face, ending 3 m short of its
        // tips at 43 and -19.
        sink.Props.Beam(P(0f, portal + 6.5f, -4f), P(0f, portal + 3f, 40f), 0.4f, paint);
        sink.Props.Beam(P(0f, portal + 6.5f, -4f), P(0f, portal + 3f, -16f), 0.4f, paint);
        sink.Props.Box(P(0f, portal - 4f, 30f), new Vector3(2.5f, 1.2f, 2.5f), r, new Color32(60, 60, 66));
    }

    /// <summary>A long shed: clad walls (textured), a shallow pitched roof, roller doors on the long side facing +Z.</summary>
    public static void Warehouse(PropSink sink, Vector3 at, float yaw, Random rng)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        // Widths come out as 30, 36, 42 or 48 m, depths as 18, 22 or 26 m and wall heights as 8,
        // 9.5 or 11 m.
        var w = 30f + (rng.Next(4) * 6f);
        var d = 18f + (rng.Next(3) * 4f);
        var h = 8f + (rng.Next(3) * 1.5f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        // Turns a direction without adding the position, as normals need.
        Vector3 D(Vector3 v) => Vector3.Transform(v, r);
        var tints = new[] { new Color32(196, 200, 205), new Color32(150, 170, 190), new Color32(205, 190, 160), new Color32(170, 190, 170) };
        var tint = tints[rng.Next(tints.Length)];
        // One texture repeat covers 8 m along a wall, and one covers its full height, so there is
        // a single row of windows whatever the height.
        var panels = new Vector2(w / 8f, 1f);
        var ends = new Vector2(d / 8f, 1f);
        sink.Cladding.Quad(P(-w / 2, 0, d / 2), P(w / 2, 0, d / 2), P(w / 2, h, d / 2), P(-w / 2, h, d / 2), D(Vector3.UnitZ), tint, panels);
        sink.Cladding.Quad(P(w / 2, 0, -d / 2), P(-w / 2, 0, -d / 2), P(-w / 2, h, -d / 2), P(w / 2, h, -d / 2), D(-Vector3.UnitZ), tint, panels);
        sink.Cladding.Quad(P(w / 2, 0, d / 2), P(w / 2, 0, -d / 2), P(w / 2, h, -d / 2), P(w / 2, h, d / 2), D(Vector3.UnitX), tint, ends);
        sink.Cladding.Quad(P(-w / 2, 0, -d / 2), P(-w / 2, 0, d / 2), P(-w / 2, h, d / 2), P(-w / 2, h, -d / 2), D(-Vector3.UnitX), tint, ends);
        var roof = new Color32(92, 98, 108);
        var ridge = h + 2f;
        // The eaves overhang the wall by half a metre. The fixed 0.2 tilt of the normal
        // approximates the slope, which is 2 / 9.5 = 0.21 on the shallowest shed and 2 / 13.5 =
        // 0.15 on the deepest.
        sink.Props.Quad(P(-w / 2, h, d / 2 + 0.5f), P(w / 2, h, d / 2 + 0.5f), P(w / 2, ridge, 0), P(-w / 2, ridge, 0), D(new Vector3(0f, 1f, 0.2f)), roof);
        sink.Props.Quad(P(w / 2, h, -d / 2 - 0.5f), P(-w / 2, h, -d / 2 - 0.5f), P(-w / 2, ridge, 0), P(w / 2, ridge, 0), D(new Vector3(0f, 1f, -0.2f)), Darker(roof, 0.9f));
        sink.Props.Triangle(P(w / 2, h, d / 2), P(w / 2, h, -d / 2), P(w / 2, ridge, 0), D(Vector3.UnitX), Darker(tint, 0.9f));
        sink.Props.Triangle(P(-w / 2, h, -d / 2), P(-w / 2, h, d / 2), P(-w / 2, ridge, 0), D(-Vector3.UnitX), Darker(tint, 0.9f));
        var doors = Math.Max(1, (int)(w / 12f));
        for (var k = 0; k < doors; k++)
        {
            // Centres each door in an equal share of the wall: 36 m gives three doors, at -12, 0
            // and 12.
            var x = -w / 2 + ((k + 0.5f) * w / doors);
            // Held 5 cm in front of the cladding so the two surfaces don't flicker through each
            // other.
            sink.Props.Quad(P(x - 2.2f, 0.02f, d / 2 + 0.05f), P(x + 2.2f, 0.02f, d / 2 + 0.05f), P(x + 2.2f, 4.8f, d / 2 + 0.05f), P(x - 2.2f, 4.8f, d / 2 + 0.05f), D(Vector3.UnitZ), new Color32(70, 76, 84));
        }
    }

    /// <summary>A street lamp whose arm reaches out over +Z; returns where its head shines from.</summary>
    public static Vector3 Lamp(PropSink sink, Vector3 at, float yaw)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        var pole = new Color32(80, 84, 92);
        sink.Props.Beam(P(0, 0, 0), P(0, 8.5f, 0), 0.22f, pole);
        sink.Props.Beam(P(0, 8.3f, 0), P(0, 8.6f, 2.2f), 0.14f, pole);
        sink.Glow.Box(P(0, 8.45f, 2.3f), new Vector3(0.35f, 0.18f, 0.8f), r, new Color32(255, 236, 190));
        // This world position lies 6 cm below the underside of the glowing box, clear of its
        // faces.
        return P(0, 8.3f, 2.3f);
    }

    /// <summary>A grandstand facing +Z: stepped rows of seats, a back wall and a roof on posts.</summary>
    public static void Grandstand(PropSink sink, Vector3 at, float yaw)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        const float w = 40f;
        const int rows = 6;
        var concrete = new Color32(190, 190, 186);
        for (var k = 0; k < rows; k++)
        {
            // The origin is the middle of the front row; each further row sits 1.4 m back and 0.8
            // m higher, its block reaching down to the ground.
            var z = -k * 1.4f;
            var y = 0.5f + (k * 0.8f);
            sink.Props.Box(P(0, y / 2f, z), new Vector3(w, y, 1.4f), r, concrete, top: concrete);
            var seat = k % 2 == 0 ? Accent : Teal;
            sink.Props.Box(P(0, y + 0.2f, z - 0.2f), new Vector3(w - 1f, 0.4f, 0.6f), r, seat);
        }

        // Gives -8, just behind the last row, whose rear edge is at -7.7. Changing the row count
        // moves the wall and roof, but their heights and the roof's depth are fixed.
        var back = -(rows * 1.4f) + 0.4f;
        sink.Props.Box(P(0, 4.5f, back), new Vector3(w, 9f, 0.5f), r, new Color32(70, 76, 86));
        sink.Props.Box(P(0, 9.2f, back + 4f), new Vector3(w + 2f, 0.4f, 9.5f), r, new Color32(235, 235, 235), top: new Color32(200, 200, 200));
        foreach (var x in (ReadOnlySpan<float>)[-w / 2f, 0f, w / 2f])
        {
            sink.Props.Beam(P(x, 0, 0.3f), P(x, 9.1f, 0.3f), 0.3f, new Color32(70, 76, 86));
        }
    }

    /// <summary>A flag on a pole, in the accent or secondary colour.</summary>
    public static void Flag(PropSink sink, Vector3 at, float yaw, int variant)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        sink.Props.Beam(P(0, 0, 0), P(0, 9f, 0), 0.12f, new Color32(220, 220, 220));
        // A negative variant can leave a negative remainder, which lands on white: -1 is white, 4
        // is teal.
        var cloth = (variant % 3) switch
        {
            0 => Accent,
            1 => Teal,
            _ => new Color32(240, 240, 240),
        };
        sink.Props.Quad(P(0.06f, 6.6f, 0), P(2.8f, 6.8f, 0), P(2.8f, 8.4f, 0), P(0.06f, 8.8f, 0), Vector3.Transform(Vector3.UnitZ, r), cloth);
        // A second face 1 cm behind carries the opposite normal, so each side of the cloth is lit
        // for itself.
        sink.Props.Quad(P(0.06f, 6.6f, -0.01f), P(2.8f, 6.8f, -0.01f), P(2.8f, 8.4f, -0.01f), P(0.06f, 8.8f, -0.01f), Vector3.Transform(-Vector3.UnitZ, r), Darker(cloth, 0.85f));
    }

    /// <summary>A tree: a trunk and two cones of leaves.</summary>
    public static void Tree(PropSink sink, Vector3 at, Random rng)
    {
        var scale = 0.8f + ((float)rng.NextDouble() * 0.6f);
        var leaf = new Color32((byte)(50 + rng.Next(25)), (byte)(100 + rng.Next(40)), (byte)(45 + rng.Next(20)));
        // The trunk needs no cap because its top, at 2 m before scaling, is inside the lower cone,
        // which starts at 1.6 m.
        sink.Props.Prism(at, 0.25f * scale, 0.2f * scale, 2f * scale, 5, new Color32(100, 72, 50), cap: false);
        sink.Props.Prism(at + new Vector3(0f, 1.6f * scale, 0f), 2.2f * scale, 0f, 3.6f * scale, 7, leaf);
        sink.Props.Prism(at + new Vector3(0f, 3.6f * scale, 0f), 1.6f * scale, 0f, 3f * scale, 7, Darker(leaf, 1.1f));
    }

    /// <summary>A mooring bollard.</summary>
    public static void Bollard(PropSink sink, Vector3 at) =>
        sink.Props.Prism(at, 0.3f, 0.38f, 0.8f, 6, new Color32(40, 40, 44));

    /// <summary>A paved concrete yard of <paramref name="size"/> metres, a few centimetres proud of the ground.</summary>
    public static void Yard(PropSink sink, Vector3 at, float yaw, Vector2 size)
    {
        var r = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float z, float lift = 0.05f) => at + Vector3.Transform(new Vector3(x, lift, z), r);
        var c = new Color32(168, 166, 160);
        // The normal needs no turning, since yaw leaves straight up unchanged.
        sink.Props.Quad(P(-size.X / 2, -size.Y / 2), P(size.X / 2, -size.Y / 2), P(size.X / 2, size.Y / 2), P(-size.X / 2, size.Y / 2), Vector3.UnitY, c);
        var line = new Color32(230, 200, 60);
        for (var k = -2; k <= 2; k++)
        {
            // Five lines a fifth of the width apart: a 50 m yard has them at -20, -10, 0, 10 and
            // 20. They lie 2 cm above the slab to avoid flicker.
            var x = k * size.X / 5f;
            sink.Props.Quad(P(x - 0.1f, -size.Y / 2 + 1, 0.07f), P(x + 0.1f, -size.Y / 2 + 1, 0.07f), P(x + 0.1f, size.Y / 2 - 1, 0.07f), P(x - 0.1f, size.Y / 2 - 1, 0.07f), Vector3.UnitY, line);
        }
    }

    /// <summary>
    /// Scales the colour and keeps alpha; a factor above 1 lightens, as the treetop does. Clamping
    /// comes before the byte cast so that 240 * 1.1 = 264 stops at 255.
    /// </summary>
    private static Color32 Darker(Color32 c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);
}
