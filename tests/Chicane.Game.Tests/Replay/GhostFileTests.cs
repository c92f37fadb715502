/*
 * Saves laps built in memory with GhostFile.Save, loads them back and compares frames, return
 * values and warnings. Load is told which track and vehicle to expect and returns null for a file
 * that is missing, damaged or for another pair; Save reports failure by returning false. The
 * damage tests save a good file first and then alter its bytes, while the failure tests put an
 * obstacle in the way of the save. Lap supplies the frames for all of them, and the test folder is
 * removed on Dispose.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Replay;

/// <summary>The saved best lap on disk: what comes back, what is refused, and what a failed save leaves.</summary>
public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the test folder is set up before
    /// PathFor works out the path below.
    /// </summary>
    private readonly TestDataFolder _folder = new();
    private readonly string _path = GhostFile.PathFor("Harbour", "Roadster");

    public void Dispose() => _folder.Dispose();

    /// <summary>A lap of <paramref name="frames"/> frames along a curve, every field different, with a chassis lean when asked.</summary>
    internal static GhostLap Lap(int frames, float seconds, bool chassis = false)
    {
        var lap = new GhostLap { Track = "Harbour", Vehicle = "Roadster", LapSeconds = seconds };
        for (var i = 0; i < frames; i++)
        {
            var turn = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.02f, -0.03f);
            // Position, yaw and steering change from frame to frame and the brake is on for every
            // seventh one, so frames that came back in the wrong order would be noticed. The
            // remaining values are constant but differ from field to field, which exposes swapped
            // fields.
            lap.Frames.Add(new VehicleState(new Vector3(i * 0.731f, 1.25f + (i * 0.001f), -i * 0.377f), turn, new Vector3(20f, 0.1f, -3f), new Vector3(0f, 0.4f, 0f), 0.8f, i % 7 == 0 ? 1f : 0f, 0.25f, MathF.Sin(i * 0.1f)));
            if (chassis)
            {
                lap.Chassis.Add(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.002f));
            }
        }

        return lap;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_lap_loads_back_with_the_same_poses_motion_and_inputs(bool motorbike)
    {
        var lap = Lap(2600, 52.3f, motorbike);
        Assert.True(GhostFile.Save(_path, lap));

        var loaded = GhostFile.Load(_path, "Harbour", "Roadster")!;

        Assert.Equal(("Harbour", "Roadster", 52.3f), (loaded.Track, loaded.Vehicle, loaded.LapSeconds));
        Assert.Equal(lap.Frames.Count, loaded.Frames.Count);
        Assert.Equal(lap.Chassis.Count, loaded.Chassis.Count);
        for (var i = 0; i < lap.Frames.Count; i++)
        {
            var (a, b) = (lap.Frames[i], loaded.Frames[i]);
            // Positions may come back up to 0.001 off; rotation, motion and inputs must match
            // exactly.
            Assert.InRange(Vector3.Distance(a.Position, b.Position), 0f, 0.001f);
            Assert.Equal(a.Rotation, b.Rotation);
            Assert.Equal((a.Velocity, a.AngularVelocity), (b.Velocity, b.AngularVelocity));
            Assert.Equal((a.Throttle, a.Brake, a.Handbrake, a.Steer), (b.Throttle, b.Brake, b.Handbrake, b.Steer));
        }

        for (var i = 0; i < lap.Chassis.Count; i++)
        {
            Assert.Equal(lap.Chassis[i], loaded.Chassis[i]);
        }

        // The save goes through a temporary file beside the target, and a successful one must not
        // leave it there.
        Assert.False(File.Exists(_path + ".tmp"));
    }

    /// <summary>
    /// The first string picks the damage in the test's switch, the second is a piece of the warning
    /// that Load must log for it.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut short", "truncated" },
        { "header only", "truncated" },
        { "newer version", "newer than this game reads" },
        { "older version", "older than this game reads" },
        { "another kind", "not a saved file" },
        { "one byte flipped", "checksum" },
        { "another track's lap", "lap of Roadster on Dockside" },
        { "empty", "not a saved file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_foreign_or_other_version_file_is_refused_with_one_warning(string damage, string reason)
    {
        var source = Lap(500, 10f);
        // This file is whole and valid but names Dockside inside while sitting at Harbour's path,
        // so the refusal has to come from comparing the stored names with the requested ones. The
        // switch below leaves its bytes as they are.
        if (damage == "another track's lap")
        {
            source = new GhostLap { Track = "Dockside", Vehicle = "Roadster", LapSeconds = 10f };
            source.Frames.CopyFrom(Lap(500, 10f).Frames);
        }

        GhostFile.Save(_path, source);
        var bytes = File.ReadAllBytes(_path);
        // The first four bytes tell the kind of file and the version follows them, so each edit
        // hits one check. Cutting at HeaderSize keeps the header complete and leaves the missing
        // frames as the only thing to report.
        bytes = damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "header only" => bytes[..RecordingFile.HeaderSize],
            "newer version" => WithVersion(bytes, GhostFile.Version + 1),
            "older version" => WithVersion(bytes, GhostFile.Version - 1),
            "another kind" => [.. "CRPL"u8, .. bytes[4..]],
            "one byte flipped" => Flipped(bytes, bytes.Length / 2),
            "empty" => [],
            _ => bytes,
        };
        File.WriteAllBytes(_path, bytes);
        using var log = Log.Capture();

        Assert.Null(GhostFile.Load(_path, "Harbour", "Roadster"));
        // The second load must be refused too, but without logging again: Assert.Single below
        // fails on a repeated warning.
        Assert.Null(GhostFile.Load(_path, "Harbour", "Roadster"));

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Contains(_path, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void No_file_is_no_ghost_and_no_warning()
    {
        using var log = Log.Capture();
        // Having no saved lap is the normal state before a first one, so it gives null and stays
        // silent.
        Assert.Null(GhostFile.Load(_path, "Harbour", "Roadster"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("temporary name taken by a folder")]
    [InlineData("data folder is a file")]
    public void A_save_that_fails_leaves_the_previous_lap_intact(string failure)
    {
        var path = _path;
        Func<string, Stream>? create = null;
        switch (failure)
        {
            case "disk full":
                // The real temporary file is still created underneath, so the failed save has
                // something to clean up.
                create = temp => new FullDiskStream(File.Create(temp), 4000);
                break;
            case "temporary name taken by a folder":
                Directory.CreateDirectory(path + ".tmp");
                break;
            case "data folder is a file":
                File.WriteAllText(Path.Combine(_folder.Path, "not-a-folder"), "");
                path = Path.Combine(_folder.Path, "not-a-folder", "lap.ghost");
                break;
        }

        // When the parent is not a folder, the left side is false and no first save is tried. The
        // disk-full stream is passed only to the second save, so in that case this one writes a
        // normal 30 second lap to compare against.
        var previous = Directory.Exists(Path.GetDirectoryName(path)!) && GhostFile.Save(path, Lap(300, 30f));
        var before = previous ? File.ReadAllBytes(path) : [];
        // Capturing starts after the first save, so a warning from that one cannot satisfy the
        // check below.
        using var log = Log.Capture();

        Assert.False(GhostFile.Save(path, Lap(900, 20f), create));

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Could not save", StringComparison.Ordinal));
        if (previous)
        {
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(30f, GhostFile.Load(path, "Harbour", "Roadster")!.LapSeconds);
        }

        // File.Exists is false for a folder, so the case that put a folder at this name passes
        // here with the folder still in place.
        Assert.False(File.Exists(path + ".tmp"), "the half-written file was left behind");
    }

    private static byte[] WithVersion(byte[] bytes, int version)
    {
        var copy = bytes.ToArray();
        // The version is a 16-bit little-endian number at offset 4, straight after the four bytes
        // of the kind.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), (ushort)version);
        return copy;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with 0x40 inverts one bit, so the byte is certain to change whatever it held.
        copy[at] ^= 0x40;
        return copy;
    }
}
