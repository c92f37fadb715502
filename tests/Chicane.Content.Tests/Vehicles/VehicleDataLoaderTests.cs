/*
 * Tests the messages of VehicleDataLoader by breaking shipped vehicle records one field at a time,
 * and checks the tuning table against the controllers it describes. For each row of BrokenFiles,
 * Edit reads the shipped JSON as a tree, walks to the named place with Step, makes one change and
 * returns new text for Parse. The files on disk are not touched. Since a row changes a single
 * field, the reported path shows whether the loader blames the right place.
 */
using System.Text.Json.Nodes;
using Chicane.Content;
using Chicane.Content.Vehicles;

namespace Chicane.Content.Tests.Vehicles;

public sealed class VehicleDataLoaderTests
{
    /// <summary>
    /// These paths are used both to read the file and as the name given to Parse. The name matters
    /// to the result: the resource field is compared with it, so CometGT.json must hold the
    /// resource CometGT.
    /// </summary>
    private const string Comet = "vehicles/CometGT.json";
    private const string Brute = "vehicles/BruteV8.json";
    private const string Kestrel = "vehicles/Kestrel600.json";

    /// <summary>
    /// The value column is JSON text, so a string needs its own quotes: "\"RL\"" is the text RL and
    /// "5" is a number. One change can surface in another field, as when calling the Comet a
    /// motorbike is reported at body.length, whose limit depends on the kind. The expected text is
    /// only the start of the message, so a row may stop before the range or the list of choices.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // file, JSON path to change ("-" removes it, "+" adds a field), new value, expected "field: problem" start
        { Comet, "mass", "-", "mass: is missing" },
        { Comet, "wheels[2].radius", "5", "wheels[2].radius: 5 is out of range" },
        { Comet, "wheels[1].name", "\"RL\"", "wheels[1].name: 'RL' out of order" },
        { Comet, "wheels", "[]", "wheels: expected 4 entries, found 0" },
        { Comet, "wheels[0].position", "[0.8, 0.5, 1.3]", "wheels[0].position: a left wheel needs x < 0" },
        { Comet, "wheels[3].position", "[0.8, 0.5, -3]", "wheels[3].position: z -3 lies outside the body" },
        { Comet, "tuning.numberOfGears", "1", "tuning.numberOfGears: 1 is out of range 2..10" },
        { Comet, "tuning.numberOfGears", "5.5", "tuning.numberOfGears: expected a whole number" },
        { Comet, "tuning.nitroAddedSpeed", "60", "tuning.nitroAddedSpeed: 60 is out of range" },
        { Comet, "tuning.topSpeed", "\"fast\"", "tuning.topSpeed: expected a number, found the text 'fast'" },
        { Comet, "tuning.centerOfMass", "[0, 1]", "tuning.centerOfMass: expected 3 numbers, found 2" },
        { Comet, "tuning.enableNitro", "1", "tuning.enableNitro: expected true or false" },
        { Comet, "tuning.steerHelper", "-", "tuning.steerHelper: is missing" },
        { Comet, "tuning.+engineTorqe", "800", "tuning.engineTorqe: is not a field of this record" },
        { Comet, "+speed", "1", "speed: is not a field of this record" },
        { Comet, "wheels[1].+camber", "2", "wheels[1].camber: is not a field of this record" },
        { Comet, "body.+fins", "true", "body.fins: is not a field of this record" },
        { Comet, "tyres.+grip", "1", "tyres.grip: is not a field of this record" },
        { Comet, "engineVoice.+pitch", "1", "engineVoice.pitch: is not a field of this record" },
        { Comet, "drive", "\"AWD\"", "drive: the car controller drives one axle" },
        { Comet, "kind", "\"plane\"", "kind: 'plane' is not one of car, motorbike, packaged" },
        { Comet, "kind", "\"motorbike\"", "body.length: 4.3 is out of range" },
        { Kestrel, "drive", "\"FWD\"", "drive: a motorbike drives its rear wheel" },
        { Kestrel, "body.bottom", "0.9", "body.seat: must be above the bottom" },
        { Kestrel, "body.roof", "+", "body.roof: is not a field of this record" },
        { Kestrel, "wheels[1].name", "\"RL\"", "wheels[1].name: 'RL' out of order: the wheels run Front, Rear" },
        { Kestrel, "wheels[0].position", "[0.1, 0.4, 0.7]", "wheels[0].position: a motorbike's wheels sit on its centre line" },
        { Kestrel, "tuning.handbrakeTourque", "+", "tuning.handbrakeTourque: is not a field of this record" },
        { Kestrel, "tuning.maxLeanAngle", "75", "tuning.maxLeanAngle: 75 is out of range" },
        { Comet, "speedUnit", "\"KMH\"", "speedUnit: 'KMH' is not one of KPH, MPH" },
        { Comet, "resource", "\"Comet GT\"", "resource: 'Comet GT' must be letters and digits only" },
        { Comet, "resource", "\"VireoHatch\"", "resource: 'VireoHatch' must match the file name 'CometGT'" },
        { Comet, "name", "\"  \"", "name: must not be empty" },
        { Comet, "colours.paint", "\"red\"", "colours.paint: 'red' is not a colour" },
        { Comet, "colours.stripe", "\"zigzag\"", "colours.stripe: 'zigzag' is not one of" },
        { Comet, "body.roof", "0.1", "body.roof: must be above the belt" },
        { Comet, "body.roofRear", "0.4", "body.roofFront: the cabin must run" },
        { Comet, "body", "7", "body: expected an object, found the number 7" },
        { Comet, "tyres.sideways", "[0.5, 1, 0.2, 0.75, 1]", "tyres.sideways: needs 0 < extremum slip < asymptote slip" },
        { Comet, "engineVoice.harmonics", "[]", "engineVoice.harmonics: expected 1 to 12 numbers, found 0" },
        { Comet, "garage.speed", "1.5", "garage.speed: 1.5 is out of range 0..1" },
        { Comet, "showroom.price", "-1", "showroom.price: -1 is out of range" },
        { Comet, "opponent.cautionSpeed", "0", "opponent.cautionSpeed: 0 is out of range" },
        { Comet, "opponent.sensorHeight", "-", "opponent.sensorHeight: is missing" },
        { Brute, "drive", "\"FWD\"", "drive: the packaged controller drives the rear wheels only" },
        { Brute, "tuning.gearRatios[1]", "3.5", "tuning.gearRatios[1]: each gear must be taller" },
        { Brute, "tuning.shiftUpRpm", "7000", "tuning.shiftUpRpm: needs shiftDownRpm < shiftUpRpm < maxRpm" },
        { Brute, "tuning.topSpeed", "+", "tuning.topSpeed: is not a field of this record" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_field_is_reported_with_the_file_and_its_path(string file, string path, string value, string expected)
    {
        var json = Edit(ContentFiles.ReadText(file), path, value);

        // Throws accepts exactly this exception type, so a JSON or null-reference error that
        // escapes the loader fails the case.
        var error = Assert.Throws<VehicleDataException>(() => VehicleDataLoader.Parse(file, json));

        Assert.StartsWith($"{file}: {expected}", error.Message);
    }

    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void Text_that_is_not_a_vehicle_record_names_the_file(string text)
    {
        // The three texts fail at different points: an object cut short, valid JSON whose root is
        // an array, and no content at all. Each must still end in the loader's own exception.
        var error = Assert.Throws<VehicleDataException>(() => VehicleDataLoader.Parse(Comet, text));

        Assert.StartsWith(Comet + ": ", error.Message);
        // The file is also exposed as a property, so a caller need not cut it out of the message.
        Assert.Equal(Comet, error.File);
    }

    [Fact]
    public void Every_tuning_field_names_a_public_field_of_its_controller_with_the_matching_type()
    {
        foreach (var kind in new[] { Game.VehicleKind.Car, Game.VehicleKind.Packaged })
        {
            // The table and the controller are tied together only by field names, so renaming a
            // controller field without its entry is caught here and not by the compiler.
            var type = TuningTable.ControllerType(kind);
            foreach (var entry in TuningTable.For(kind)!)
            {
                // GetField with just a name finds public fields only and matches case, so a
                // private or misspelt field comes back as null.
                var field = type.GetField(entry.Name);
                Assert.True(field != null, $"{type.Name}.{entry.Name}");
                // Each value type in the table stands for one exact field type; an int entry on a
                // float field fails. Types not named in the switch are expected to be float
                // arrays.
                var expected = entry.Type switch
                {
                    TuningValueType.Float => typeof(float),
                    TuningValueType.Int => typeof(int),
                    TuningValueType.Bool => typeof(bool),
                    TuningValueType.Vector => typeof(System.Numerics.Vector3),
                    _ => typeof(float[]),
                };
                Assert.Equal(expected, field!.FieldType);
            }
        }
    }

    // Applies one change to a copy of a shipped file: "-" removes the field, a "+" before the last name adds it, "+" alone as the value removes it from a valid file and adds it where it does not belong.
    private static string Edit(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        // For "wheels[1].+camber" the parts are "wheels[1]" and "+camber": the loop steps to the
        // second wheel, and the last part names the field to add there.
        var parts = path.Split('.');
        JsonNode node = root;
        foreach (var part in parts[..^1])
        {
            // The node stays part of the tree under root, so a change made to it appears when root
            // is written out.
            node = Step(node, part);
        }

        // The plus sign only tells the reader of the table that the field is new. Assigning by
        // name adds a missing field and replaces an existing one, so both go the same way from
        // here.
        var last = parts[^1].TrimStart('+');
        // With "+" as the value, the field is set to the number 1. The rows that use it name
        // fields that the record must reject, so the number itself does not matter.
        if (value == "+")
        {
            node[last] = 1;
            return root.ToJsonString();
        }

        // A last part with an index replaces one list element: "tuning.gearRatios[1]" with 3.5
        // looks up gearRatios in tuning and changes its second entry. This is decided before the
        // "-" check, so an indexed path needs a JSON value; removal works on named fields only.
        var index = last.IndexOf('[', StringComparison.Ordinal);
        if (index >= 0)
        {
            node = node[last[..index]]!;
            var i = int.Parse(last[(index + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            node[i] = JsonNode.Parse(value);
            return root.ToJsonString();
        }

        if (value == "-")
        {
            // Remove does nothing when the name is absent, so a misspelt path leaves the record
            // unbroken and the test fails because no exception is thrown.
            node.AsObject().Remove(last);
        }
        else
        {
            // The value must itself be valid JSON; "[]" becomes an empty list and "\"  \"" a
            // string of two spaces.
            node[last] = JsonNode.Parse(value);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Goes one level down, by name or by name and index: "wheels[2]" gives the name "wheels" and,
    /// with the closing bracket cut off, the index 2. A part can carry one index. A name that does
    /// not exist yields null, which fails at the next access.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var index = part.IndexOf('[', StringComparison.Ordinal);
        if (index < 0)
        {
            return node[part]!;
        }

        var i = int.Parse(part[(index + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        return node[part[..index]]![i]!;
    }
}
