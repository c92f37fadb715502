namespace Chicane.Content.Vehicles;

/// <summary>
/// The body's size and shape, metres in the vehicle's own frame (origin at the body origin, +Z forward,
/// +Y up). Positions along the car are shares of its length counted from the nose (0) to the tail (1).
/// </summary>
public sealed class VehicleBodyData
{
    public float Length { get; init; }
    public float Width { get; init; }

    /// <summary>Height of the body's underside.</summary>
    public float Bottom { get; init; }

    /// <summary>Height of the waistline where the glass starts.</summary>
    public float Belt { get; init; }
    public float Roof { get; init; }

    /// <summary>Height of the nose's top edge: lower than <see cref="Belt"/> gives the bonnet its slope.</summary>
    public float Nose { get; init; }

    /// <summary>Height of the tail's top edge (boot lid or hatch).</summary>
    public float Tail { get; init; }
    public float WindscreenBase { get; init; }
    public float RoofFront { get; init; }
    public float RoofRear { get; init; }
    public float RearWindowBase { get; init; }

    /// <summary>How much narrower the cabin is than the body at the waist, each side.</summary>
    public float CabinInset { get; init; }

    /// <summary>How much narrower the roof is than the cabin's base, each side (the trapezoid section).</summary>
    public float RoofInset { get; init; }
    public bool Spoiler { get; init; }

    /// <summary>Bonnet scoop and twin exhausts of a muscle car.</summary>
    public bool Scoop { get; init; }

    /// <summary>
    /// A motorbike's body is its frame's box: length, width over the footrests, the frame's underside and
    /// the seat's height (<see cref="Belt"/>); the rider sits above it.
    /// </summary>
    internal static VehicleBodyData ReadMotorbike(DataReader r)
    {
        var body = new VehicleBodyData
        {
            Length = r.Float("length", 1.4f, 3f),
            Width = r.Float("width", 0.3f, 1.2f),
            Bottom = r.Float("bottom", 0.05f, 1f),
            Belt = r.Float("seat", 0.4f, 1.4f),
        };
        return body.Belt > body.Bottom ? body : throw r.Fail("seat", "must be above the bottom");
    }

    internal static VehicleBodyData Read(DataReader r)
    {
        var body = new VehicleBodyData
        {
            Length = r.Float("length", 2f, 7f),
            Width = r.Float("width", 1f, 3f),
            Bottom = r.Float("bottom", -1f, 1f),
            Belt = r.Float("belt", -0.5f, 2f),
            Roof = r.Float("roof", 0f, 3f),
            Nose = r.Float("nose", -0.5f, 2f),
            Tail = r.Float("tail", -0.5f, 2f),
            WindscreenBase = r.Float("windscreenBase", 0.05f, 0.8f),
            RoofFront = r.Float("roofFront", 0.05f, 0.9f),
            RoofRear = r.Float("roofRear", 0.1f, 0.95f),
            RearWindowBase = r.Float("rearWindowBase", 0.1f, 1f),
            CabinInset = r.Float("cabinInset", 0f, 0.5f),
            RoofInset = r.Float("roofInset", 0f, 0.6f),
            Spoiler = r.Bool("spoiler"),
            Scoop = r.Bool("scoop"),
        };
        if (body.Belt <= body.Bottom)
        {
            throw r.Fail("belt", "must be above the bottom");
        }

        if (body.Roof <= body.Belt)
        {
            throw r.Fail("roof", "must be above the belt");
        }

        if (body.Nose <= body.Bottom || body.Tail <= body.Bottom)
        {
            throw r.Fail(body.Nose <= body.Bottom ? "nose" : "tail", "must be above the bottom");
        }

        if (!(body.WindscreenBase < body.RoofFront && body.RoofFront < body.RoofRear && body.RoofRear <= body.RearWindowBase))
        {
            throw r.Fail("roofFront", "the cabin must run windscreenBase < roofFront < roofRear <= rearWindowBase");
        }

        if ((2f * (body.CabinInset + body.RoofInset)) >= body.Width)
        {
            throw r.Fail("roofInset", "leaves no roof: the insets are wider than the body");
        }

        return body;
    }
}
