/*
 * Builds the geometry of one car body while the constructor runs; afterwards the caller reads the
 * finished meshes and exhaust tips from the properties. The constructor stores the data and half
 * width, sets the texture mapping, then calls one method per group of parts, each appending to
 * Body, Glass, Headlights, BrakeLights or ExhaustTips. These methods share only the body data and
 * do not read each other's output, but they repeat some offsets, so moving one surface can bury or
 * detach a part laid against it. Left is -X, and Z turns shares of the length into positions,
 * larger shares lying further back.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The body of a vehicle from its data: a bevelled lower body lofted through a few stations (the nose
/// low, rising over the bonnet to the waist), a cabin with a trapezoid section, glass panes set into it,
/// bumpers, wheel arches, mirrors, lamps, exhausts and, on sporty cars, a spoiler.
/// </summary>
internal sealed class VehicleBodyMesh
{
    /// <summary>
    /// Sub-mesh indices into Body, which is created with four slots; a fifth surface needs a larger
    /// count there as well as a new index.
    /// </summary>
    public const int Paint = 0;
    public const int Trim = 1;
    public const int Metal = 2;
    public const int TailLight = 3;

    private readonly VehicleData _data;
    private readonly VehicleBodyData _b;
    private readonly float _hw;

    public VehicleBodyMesh(VehicleData data)
    {
        _data = data;
        _b = data.Body;
        _hw = _b.Width / 2f;
        var height = _b.Roof - _b.Bottom;
        // Projects the texture along the car's length: z plays no part, so a stripe runs unbroken
        // from nose to tail. With a width of 2, x = -1, 0 and 1 give u = 0, 0.5 and 1, while v
        // goes from 0 at the underside to 1 at the roof. Height must not be zero;
        // VehicleBodyData.Read ensures that by requiring roof above belt above bottom.
        Body.Uv = (p, _) => new Vector2((p.X / _b.Width) + 0.5f, (p.Y - _b.Bottom) / height);
        LowerBody();
        Cabin();
        Bumpers();
        Arches();
        Mirrors();
        Lamps();
        Exhausts();
        if (_b.Spoiler)
        {
            Spoiler();
        }

        if (_b.Scoop)
        {
            Scoop();
        }
    }

    /// <summary>Paint, trim, metal and tail-light sub-meshes.</summary>
    public LowPolyMesh Body { get; } = new(4);

    public LowPolyMesh Glass { get; } = new();

    public LowPolyMesh Headlights { get; } = new();

    public LowPolyMesh BrakeLights { get; } = new();

    /// <summary>The tips of the exhaust pipes, where flames come out.</summary>
    public List<Vector3> ExhaustTips { get; } = [];

    /// <summary>Length position (0 nose .. 1 tail) to z.</summary>
    public float Z(float share) => (_b.Length / 2f) - (share * _b.Length);

    /// <summary>
    /// With a width of 1.8 and insets of 0.1 and 0.15, the half widths step from 0.9 to 0.8 at the
    /// waist and 0.65 at the roof. Read rejects insets that would bring the last one to zero.
    /// </summary>
    private float CabinHalfWidth => _hw - _b.CabinInset;

    private float RoofHalfWidth => CabinHalfWidth - _b.RoofInset;

    private void LowerBody()
    {
        var b = _b;
        // The first and last sections reach 2 cm past the nominal length and are narrower and
        // shallower, which rounds off the ends. The bonnet section sits 70 % of the way from nose
        // height to belt height: 0.6 and 0.9 give 0.81.
        var stations = new List<Vector3[]>
        {
            Section(Z(0f) + 0.02f, b.Bottom + 0.07f, b.Nose - 0.05f, _hw - 0.12f, 0.05f, 0.05f),
            Section(Z(0.035f), b.Bottom, b.Nose, _hw - 0.03f, 0.08f, 0.1f),
            Section(Z(b.WindscreenBase * 0.55f), b.Bottom, Maths.Lerp(b.Nose, b.Belt, 0.7f), _hw, 0.08f, 0.12f),
            Section(Z(b.WindscreenBase), b.Bottom, b.Belt, _hw, 0.08f, 0.12f),
            Section(Z(b.RearWindowBase), b.Bottom, b.Belt, _hw, 0.08f, 0.12f),
        };
        // A hatch whose rear window reaches the tail has no room for a boot section. With
        // RearWindowBase at 1, a section at 0.965 would lie ahead of the previous one and fold the
        // loft back on itself.
        if (b.RearWindowBase < 0.96f)
        {
            stations.Add(Section(Z(0.965f), b.Bottom, b.Tail, _hw - 0.03f, 0.08f, 0.1f));
        }

        stations.Add(Section(Z(1f) - 0.02f, b.Bottom + 0.07f, b.Tail - 0.04f, _hw - 0.1f, 0.05f, 0.05f));
        Body.Loft(Paint, stations, new Vector3(0f, (b.Bottom + b.Belt) / 2f, 0f));
    }

    // An octagon across the car at z: the underside and shoulders bevelled.
    private static Vector3[] Section(float z, float bottom, float top, float halfWidth, float lowBevel, float highBevel)
    {
        // The bevels may take at most 30 % and 40 % of the height, leaving at least 30 % as
        // upright flank. At a height of 0.2, bevels of 0.08 and 0.12 shrink to 0.06 and 0.08.
        var lb = MathF.Min(lowBevel, (top - bottom) * 0.3f);
        var hb = MathF.Min(highBevel, (top - bottom) * 0.4f);
        // Corners go along the underside, up the right flank, back across the top and down the
        // left. The order must stay the same for all sections, since the loft joins them corner to
        // corner.
        return
        [
            new(-halfWidth + lb, bottom, z), new(halfWidth - lb, bottom, z), new(halfWidth, bottom + lb, z), new(halfWidth, top - hb, z),
            new(halfWidth - hb, top, z), new(-halfWidth + hb, top, z), new(-halfWidth, top - hb, z), new(-halfWidth, bottom + lb, z),
        ];
    }

    private void Cabin()
    {
        var b = _b;
        // Sinks the cabin 1 cm into the lower body so that no gap shows along the waist. The cabin
        // gets no floor, as that face would be hidden.
        var belt = b.Belt - 0.01f;
        var cw = CabinHalfWidth;
        var rw = RoofHalfWidth;
        float front = Z(b.WindscreenBase), rear = Z(b.RearWindowBase), roofFront = Z(b.RoofFront), roofRear = Z(b.RoofRear);

        // Corners: base front left/right, base rear left/right, roof the same.
        Vector3 bfl = new(-cw, belt, front), bfr = new(cw, belt, front), brl = new(-cw, belt, rear), brr = new(cw, belt, rear);
        Vector3 tfl = new(-rw, b.Roof, roofFront), tfr = new(rw, b.Roof, roofFront), trl = new(-rw, b.Roof, roofRear), trr = new(rw, b.Roof, roofRear);
        var inside = new Vector3(0f, (belt + b.Roof) / 2f, (front + rear + roofFront + roofRear) / 4f);
        Body.Quad(Paint, tfl, tfr, trr, trl, inside);
        Body.Quad(Paint, bfl, bfr, tfr, tfl, inside);
        Body.Quad(Paint, brl, brr, trr, trl, inside);
        Body.Quad(Paint, bfl, brl, trl, tfl, inside);
        Body.Quad(Paint, bfr, brr, trr, tfr, inside);

        // Glass set into each face, leaving pillars of paint round it.
        Pane(bfl, bfr, tfr, tfl, inside, 0.1f, 0.06f, 0.05f);
        Pane(brr, brl, trl, trr, inside, 0.1f, 0.06f, 0.06f);
        // Each tuple runs front to rear along the bottom edge, then rear to front along the top,
        // so b0 and t0 are the front corners on both sides.
        foreach (var (b0, b1, t1, t0) in new[] { (bfl, brl, trl, tfl), (bfr, brr, trr, tfr) })
        {
            // Front and rear side windows either side of the centre pillar.
            var bm = Vector3.Lerp(b0, b1, 0.5f);
            var tm = Vector3.Lerp(t0, t1, 0.5f);
            // The flag widens the margin at the outer end from 0.035 to 0.056, for a stouter
            // pillar at the windscreen and rear window. The two plain margins in the middle form a
            // centre pillar of about 0.07.
            Pane(b0, bm, tm, t0, inside, 0.035f, 0.05f, 0.04f, keepStart: true);
            Pane(bm, b1, t1, tm, inside, 0.035f, 0.05f, 0.04f, keepEnd: true);
        }
    }

    // A glass quad inside the face b0-b1 (bottom edge) t1-t0 (top edge), a few millimetres proud of it.
    private void Pane(Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, Vector3 inside, float side, float bottom, float top, bool keepStart = false, bool keepEnd = false)
    {
        // Moves a corner along an edge, but never more than 40 % of it, so two corners moving
        // towards each other still leave a fifth between them. The edge must have some length,
        // because normalising a zero vector gives NaN.
        Vector3 Toward(Vector3 from, Vector3 to, float metres) => from + (Vector3.Normalize(to - from) * MathF.Min(metres, Vector3.Distance(from, to) * 0.4f));
        var s0 = keepStart ? side * 1.6f : side;
        var s1 = keepEnd ? side * 1.6f : side;
        // Corners first slide along the upright edges, then along the horizontal ones. The tuple
        // assignments work out both new ends before storing either, so the second end is measured
        // from the unmoved first.
        var a = Toward(b0, t0, bottom);
        var b = Toward(b1, t1, bottom);
        var c = Toward(t1, b1, top);
        var d = Toward(t0, b0, top);
        (a, b) = (Toward(a, b, s0), Toward(b, a, s1));
        (d, c) = (Toward(d, c, s0), Toward(c, d, s1));
        // The corner order gives normals that point inward on some faces. Flipping those that face
        // the inside point makes the lift go outward everywhere; glass lying level with the paint
        // would flicker, and below it would vanish.
        var normal = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
        if (Vector3.Dot(normal, a - inside) < 0f)
        {
            normal = -normal;
        }

        var lift = normal * 0.008f;
        Glass.Quad(0, a + lift, b + lift, c + lift, d + lift, inside);
    }

    private void Bumpers()
    {
        var b = _b;
        var size = new Vector3(b.Width - 0.04f, 0.2f, 0.24f);
        var y = b.Bottom + 0.13f;
        Body.Box(Trim, new Vector3(0f, y, Z(0f) - 0.06f), size, 0.06f);
        Body.Box(Trim, new Vector3(0f, y, Z(1f) + 0.06f), size, 0.06f);

        // The grille between the bumper and the nose's top edge.
        var grilleTop = b.Nose - 0.07f;
        // This is the top of the bumper, whose 0.2 height is centred on y. For a bottom of 0.2 and
        // a nose of 0.7 the grille spans 0.43 to 0.63; with a nose of 0.5 nothing is left and it
        // is skipped.
        var grilleBottom = y + 0.1f;
        if (grilleTop > grilleBottom + 0.03f)
        {
            Body.Panel(Trim, new Vector3(0f, (grilleTop + grilleBottom) / 2f, Z(0f) + 0.025f), new Vector3(_hw * 0.38f, 0f, 0f), new Vector3(0f, (grilleTop - grilleBottom) / 2f, 0f), Vector3.UnitZ);
        }

        // Sills along the flanks.
        var sillLength = (Z(b.WindscreenBase * 0.55f) - Z(b.RearWindowBase)) * 0.9f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Box takes full sizes, whereas Panel takes half extents, as the grille above shows.
            // The sill covers 90 % of the stretch from the bonnet section to the rear window base,
            // centred on it.
            Body.Box(Trim, new Vector3(side * (_hw - 0.02f), b.Bottom + 0.05f, (Z(b.WindscreenBase * 0.55f) + Z(b.RearWindowBase)) / 2f), new Vector3(0.08f, 0.1f, sillLength), 0.02f);
        }
    }

    // Dark arches round the top of each wheel on the flank, just proud of the paint.
    private void Arches()
    {
        foreach (var wheel in _data.Wheels)
        {
            var side = MathF.Sign(wheel.Position.X);
            var x = side * (_hw + 0.006f);
            // Height of the wheel's centre at rest, not at its mounting point: a suspension
            // distance of 0.3 with a target of 0.4 puts it 0.18 lower.
            var cy = wheel.Position.Y - (wheel.SuspensionDistance * (1f - wheel.TargetPosition));
            var cz = wheel.Position.Z;
            var r = wheel.Radius + 0.07f;
            var bottom = _b.Bottom + 0.02f;
            var centre = new Vector3(x, cy, cz);
            const int Steps = 7;
            var outline = new List<Vector3> { new(x, bottom, cz + r) };
            for (var i = 0; i <= Steps; i++)
            {
                var a = MathF.PI * i / Steps;
                // The angle runs from the front of the wheel over the top to the back. Capping the
                // height flattens the arch below the waist: a centre at 0.35 and radius 0.4 would
                // reach 0.74, but a belt at 0.7 holds it to 0.64.
                outline.Add(new Vector3(x, MathF.Min(cy + (MathF.Sin(a) * r), _b.Belt - 0.06f), cz + (MathF.Cos(a) * r)));
            }

            outline.Add(new Vector3(x, bottom, cz - r));
            var inside = centre - new Vector3(side, 0f, 0f);
            for (var i = 0; i + 1 < outline.Count; i++)
            {
                // Ten outline points make a fan of nine triangles around the bottom centre, all in
                // one plane, so the arch is a filled dark patch. The inside point, 1 m towards the
                // car's middle, marks which side is outward.
                Body.Triangle(Trim, new Vector3(x, bottom, cz), outline[i], outline[i + 1], inside);
            }
        }
    }

    private void Mirrors()
    {
        var z = Z(_b.WindscreenBase) - 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            Body.Box(Paint, new Vector3(side * (CabinHalfWidth + 0.1f), _b.Belt + 0.1f, z), new Vector3(0.16f, 0.1f, 0.07f), 0.02f);
            // The stalk spans 0 to 0.06 out from the cabin and the housing starts at 0.02, so they
            // overlap and the mirror does not float.
            Body.Box(Trim, new Vector3(side * (CabinHalfWidth + 0.03f), _b.Belt + 0.06f, z), new Vector3(0.06f, 0.04f, 0.04f));
        }
    }

    private void Lamps()
    {
        var b = _b;
        // Lamps must clear the end sections of the loft, which stand 2 cm out. The trim panel sits
        // 4 mm behind the headlight and is larger, so it shows as a dark surround.
        var front = Z(0f) + 0.035f;
        var rear = Z(1f) - 0.035f;
        var lampY = b.Nose - 0.1f;
        var tailY = b.Tail - 0.1f;
        var lampHalf = new Vector3(MathF.Min(0.2f, _hw * 0.2f), 0f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (_hw - 0.32f);
            Headlights.Panel(0, new Vector3(x, lampY, front), lampHalf, new Vector3(0f, 0.045f, 0f), Vector3.UnitZ);
            Body.Panel(Trim, new Vector3(x, lampY, front - 0.004f), lampHalf * 1.15f, new Vector3(0f, 0.065f, 0f), Vector3.UnitZ);

            var tail = new Vector3(x, tailY, rear);
            var tailHalf = new Vector3(0.22f, 0f, 0f);
            Body.Panel(TailLight, tail, tailHalf, new Vector3(0f, 0.05f, 0f), -Vector3.UnitZ);
            // Lies 6 mm behind the tail light and slightly smaller, in a mesh of its own, so it
            // covers the light below without sharing its plane.
            BrakeLights.Panel(0, tail - new Vector3(0f, 0f, 0.006f), tailHalf * 0.9f, new Vector3(0f, 0.04f, 0f), -Vector3.UnitZ);
        }

        // A pale number plate on the tail.
        Body.Panel(Metal, new Vector3(0f, tailY - 0.02f, rear - 0.002f), new Vector3(0.22f, 0f, 0f), new Vector3(0f, 0.06f, 0f), -Vector3.UnitZ);
    }

    private void Exhausts()
    {
        var b = _b;
        var z = Z(1f) + 0.04f;
        var y = b.Bottom + 0.08f;
        // Scoop wins over Spoiler when both are set. At a half width of 0.9 a scoop gives pipes at
        // -0.52 and 0.52, a spoiler alone gives a pair on the right at 0.56 and 0.42, and a plain
        // car has one on the left at -0.54.
        float[] xs = b.Scoop ? [-(_hw - 0.38f), _hw - 0.38f] : b.Spoiler ? [_hw - 0.34f, _hw - 0.48f] : [-(_hw - 0.36f)];
        foreach (var x in xs)
        {
            Body.Cylinder(Metal, new Vector3(x, y, z), Vector3.UnitZ, 0.045f, 0.24f, 8, capStart: false);
            ExhaustTips.Add(new Vector3(x, y, z - 0.13f));
        }
    }

    private void Spoiler()
    {
        var b = _b;
        var z = Z(1f) + 0.2f;
        var top = b.Tail + 0.24f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The posts run from 4 cm below the tail's top edge up to the wing's centre height, so
            // they are rooted in the body and meet the wing.
            Body.Box(Trim, new Vector3(side * (_hw - 0.34f), (b.Tail + top) / 2f - 0.02f, z + 0.02f), new Vector3(0.05f, top - b.Tail + 0.04f, 0.1f));
        }

        Body.Box(Paint, new Vector3(0f, top, z), new Vector3(b.Width - 0.16f, 0.04f, 0.3f), 0.015f);
        foreach (var side in new[] { -1f, 1f })
        {
            Body.Box(Trim, new Vector3(side * (_hw - 0.07f), top + 0.02f, z), new Vector3(0.03f, 0.12f, 0.32f));
        }
    }

    private void Scoop()
    {
        var b = _b;
        // The same share as the bonnet section in LowerBody, so change them together. The 0.75
        // blend puts the scoop just above the 0.7 used for the bonnet there.
        var share = b.WindscreenBase * 0.55f;
        var y = Maths.Lerp(b.Nose, b.Belt, 0.75f);
        Body.Box(Paint, new Vector3(0f, y + 0.02f, Z(share)), new Vector3(0.5f, 0.1f, 0.62f), 0.04f);
        // The box's front face is 0.31 ahead of its centre, so 0.312 sets the dark intake 2 mm in
        // front of it.
        Body.Panel(Trim, new Vector3(0f, y + 0.04f, Z(share) + 0.312f), new Vector3(0.19f, 0f, 0f), new Vector3(0f, 0.03f, 0f), Vector3.UnitZ);
    }
}
