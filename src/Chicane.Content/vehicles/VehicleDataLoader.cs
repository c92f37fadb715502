/*
 * Turns vehicle JSON into a VehicleData, or throws at the first problem found. Load fetches the
 * text and Parse opens the document; Read then checks identity, kind, drive and unit before it
 * builds the sections, because the kind selects the tuning table, the wheel count and the body
 * reader. Section and Checked read a nested object and then reject its leftover fields.
 * CheckAgreement comes last, as it compares values from sections that must already have been read.
 */
using System.Text.Json;
using Chicane.Content.Sound;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Reads and checks a vehicle data file. Anything wrong — bad JSON, a missing, misspelt or out-of-range
/// field, wheels out of order, a drive the controller cannot do — throws a <see cref="VehicleDataException"/>
/// naming the file and the field.
/// </summary>
public static class VehicleDataLoader
{
    public const string Folder = "vehicles";

    /// <summary>Every shipped vehicle file, in garage order.</summary>
    public static IReadOnlyList<VehicleData> LoadAll() =>
        ContentFiles.List(Folder).Where(f => f.EndsWith(".json", StringComparison.Ordinal)).Select(Load).OrderBy(v => v.Garage.Index).ToList();

    /// <summary>Loads the shipped file at <paramref name="file"/> ("vehicles/CometGT.json").</summary>
    public static VehicleData Load(string file) => Parse(file, ContentFiles.ReadText(file));

    /// <summary>
    /// Works on text alone, so file need not exist on disk, but its name still matters: it appears
    /// in errors and must match the resource field.
    /// </summary>
    public static VehicleData Parse(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so 1 is added to match what an editor shows.
            throw new VehicleDataException(file, JsonBreak.PathOf(json), $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        using (document)
        {
            // Read has to finish before the document is disposed, since the elements behind the
            // reader belong to it. That is why the wheels, a lazy Select, are forced with ToList
            // inside Read.
            return Read(new DataReader(file, "", document.RootElement));
        }
    }

    private static VehicleData Read(DataReader r)
    {
        var resource = r.String("resource");
        if (!resource.All(char.IsAsciiLetterOrDigit))
        {
            throw r.Fail("resource", $"'{resource}' must be letters and digits only (it is part of a resource path)");
        }

        var expected = Path.GetFileNameWithoutExtension(r.File);
        // The comparison is case-sensitive: "vehicles/CometGT.json" accepts "CometGT" but not
        // "cometgt".
        if (resource != expected)
        {
            throw r.Fail("resource", $"'{resource}' must match the file name '{expected}'");
        }

        var kind = r.Choice("kind", "car", "motorbike", "packaged") switch
        {
            "car" => VehicleKind.Car,
            "motorbike" => VehicleKind.Motorbike,
            _ => VehicleKind.Packaged,
        };
        // The kind decides which tuning fields are read and their ranges, so it must be known
        // before the tuning section.
        var table = TuningTable.For(kind);
        var drive = r.Choice("drive", "RWD", "FWD", "AWD");
        // AWD is a listed choice only so that it fails here with a reason that fits the kind. FWD
        // passes for a car alone; RWD passes for every kind.
        if (drive == "AWD" || (kind != VehicleKind.Car && drive != "RWD"))
        {
            throw r.Fail("drive", kind switch
            {
                VehicleKind.Packaged => "the packaged controller drives the rear wheels only",
                VehicleKind.Motorbike => "a motorbike drives its rear wheel: RWD",
                _ => "the car controller drives one axle: RWD or FWD",
            });
        }

        var motorbike = kind == VehicleKind.Motorbike;

        var unit = r.Choice("speedUnit", "KPH", "MPH");
        // Any global unit name other than "MPH" is treated as KPH for this comparison. Cars and
        // motorbikes may use either unit.
        if (kind == VehicleKind.Packaged && unit != (PackagedVehicleSettings.speedUnitName == "MPH" ? "MPH" : "KPH"))
        {
            throw r.Fail("speedUnit", $"the packaged controller uses the global unit {PackagedVehicleSettings.speedUnitName}");
        }

        // Initialisers run in the order written, so when several fields are bad, the earliest one
        // here is the one reported.
        var data = new VehicleData
        {
            File = r.File,
            Name = r.String("name"),
            Resource = resource,
            Kind = kind,
            Drive = drive == "FWD" ? Propulsion.FWD : Propulsion.RWD,
            SpeedUnit = unit == "KPH" ? SpeedUnit.KPH : SpeedUnit.MPH,
            Mass = r.Float("mass", 200f, 5000f),
            Body = Section<VehicleBodyData>(r, "body", motorbike ? VehicleBodyData.ReadMotorbike : VehicleBodyData.Read),
            Wheels = r.Objects("wheels", motorbike ? 2 : 4).Select((w, i) => Checked(w, VehicleWheelData.Read(w, i, motorbike))).ToList(),
            Tyres = Section(r, "tyres", TyreData.Read),
            Tuning = Section(r, "tuning", t => ReadTuning(t, table)),
            Colours = Section(r, "colours", VehicleColours.Read),
            Viewpoints = Section(r, "viewpoints", VehicleViewpoints.Read),
            EngineVoice = Section(r, "engineVoice", EngineVoiceData.Read),
            Garage = Section(r, "garage", GarageRecord.Read),
            Showroom = Section(r, "showroom", ShowroomRecord.Read),
            Opponent = Section(r, "opponent", OpponentTuning.Read),
        };
        // Must follow every top-level read, including those above the initialiser, so that only
        // names nobody asked for are left to reject.
        r.RejectUnknown();
        CheckAgreement(r, data);
        return data;
    }

    private static T Section<T>(DataReader r, string name, Func<DataReader, T> read)
    {
        var section = r.Object(name);
        // Arguments are evaluated before the call, so read has consumed the section's fields by
        // the time Checked looks for unknown ones.
        return Checked(section, read(section));
    }

    private static T Checked<T>(DataReader section, T value)
    {
        section.RejectUnknown();
        return value;
    }

    /// <summary>
    /// The table drives the reading: each entry gives a field's name, type and limits, so a new
    /// tuning field needs a table entry and no change here unless its type is new. Values are
    /// stored under the same names that CheckAgreement and VehicleData.TopSpeed look up.
    /// </summary>
    private static ControllerTuning ReadTuning(DataReader r, IReadOnlyList<TuningField> table)
    {
        var tuning = new ControllerTuning();
        foreach (var field in table)
        {
            // Each value is boxed with the type its entry declares. Int limits are cast, which
            // drops any fraction, and a vector is given only Max.
            object value = field.Type switch
            {
                TuningValueType.Float => r.Float(field.Name, field.Min, field.Max),
                TuningValueType.Int => r.Int(field.Name, (int)field.Min, (int)field.Max),
                TuningValueType.Bool => r.Bool(field.Name),
                TuningValueType.Vector => r.Vector(field.Name, field.Max),
                _ => r.Numbers(field.Name, 2, 8, field.Min, field.Max),
            };
            tuning.Set(field.Name, value);
        }

        return tuning;
    }

    // Rules between fields of different sections.
    private static void CheckAgreement(DataReader r, VehicleData data)
    {
        var body = data.Body;
        for (var i = 0; i < data.Wheels.Count; i++)
        {
            var wheel = data.Wheels[i];
            // Only the distance along the car is compared. A body of length 4 allows z from -2 to
            // 2, both ends included.
            if (MathF.Abs(wheel.Position.Z) > body.Length / 2f)
            {
                throw r.Fail($"wheels[{i}].position", $"z {wheel.Position.Z} lies outside the body (length {body.Length})");
            }
        }

        if (data.Kind == VehicleKind.Packaged)
        {
            var t = data.Tuning;
            // The comparisons are strict, so equal values fail: 1000, 5000, 7000 passes, while a
            // peak of 7000 with a maximum of 7000 does not. Negating the whole test also rejects
            // NaN.
            if (!(t.Float("idleRpm") < t.Float("peakTorqueRpm") && t.Float("peakTorqueRpm") < t.Float("maxRpm")))
            {
                throw r.Fail("tuning.peakTorqueRpm", "needs idleRpm < peakTorqueRpm < maxRpm");
            }

            if (!(t.Float("shiftDownRpm") < t.Float("shiftUpRpm") && t.Float("shiftUpRpm") < t.Float("maxRpm")))
            {
                throw r.Fail("tuning.shiftUpRpm", "needs shiftDownRpm < shiftUpRpm < maxRpm");
            }

            var ratios = t.Floats("gearRatios");
            // Starts at 1 because first gear has no predecessor. Ratios 3.2, 2.1, 2.1 fail at
            // index 2, since an equal ratio is refused as well as a larger one.
            for (var i = 1; i < ratios.Length; i++)
            {
                if (ratios[i] >= ratios[i - 1])
                {
                    throw r.Fail($"tuning.gearRatios[{i}]", "each gear must be taller (a smaller ratio) than the one before");
                }
            }
        }
    }
}
