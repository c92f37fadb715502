using System.Globalization;
using System.Text;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A whole race's recording in the player's data folder, named by the time it was saved.</summary>
public static class ReplayFile
{
    public const string Magic = "CRPL";
    public const ushort Version = 1;
    public const string Extension = ".replay";
    private const string What = "Saved replay";

    /// <summary>What a list reads of a file: the summary ahead of the frames (a track name is short).</summary>
    private const int SummaryBytes = 4 * FrameCodec.MaxNameLength;

    /// <summary>
    /// Writes the recording of <paramref name="replay"/> (the racers it recorded in <paramref name="race"/>)
    /// into <paramref name="folder"/>; the saved replay, or null when nothing was recorded or it could not be written.
    /// </summary>
    public static SavedReplay? Save(ReplayManager replay, RaceManager race, DateTime utc, string folder, Func<string, Stream>? create = null)
    {
        var total = replay.TotalFrames > 0 ? replay.TotalFrames : replay.GetTotalFrames();
        if (total <= 0)
        {
            return null;
        }

        var saved = new SavedReplay { Path = FreePath(folder, utc), Track = race.RecordScene, RaceType = race._raceType, Date = utc, TotalFrames = total };
        foreach (var record in replay.racers)
        {
            if (record.racer is not { } racer)
            {
                continue;
            }

            var stats = racer.GetComponent<Statistics>();
            var player = racer.CompareTag(Tags.Player);
            var entry = new SavedRacer
            {
                Name = stats?.racerDetails.racerName ?? racer.Name,
                Vehicle = stats?.racerDetails.vehicleName ?? "",
                Template = racer.Name,
                Resource = player ? race.playerVehicleResource : "",
                IsPlayer = player,
            };
            entry.Frames.CopyFrom(record.vehicleState);
            entry.Chassis.CopyFrom(record.motorbikeChassisState);
            saved.Racers.Add(entry);
        }

        return Write(saved, create) ? saved : null;
    }

    /// <summary>Writes <paramref name="replay"/> at its path; false when it could not be written (an older file there stays).</summary>
    public static bool Write(SavedReplay replay, Func<string, Stream>? create = null)
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(replay.Track);
            writer.Write((int)replay.RaceType);
            writer.Write(replay.Date.Ticks);
            writer.Write(replay.TotalFrames);
            writer.Write(replay.Racers.Count);
            foreach (var racer in replay.Racers)
            {
                writer.Write(racer.Name);
                writer.Write(racer.Vehicle);
                writer.Write(racer.Template);
                writer.Write(racer.Resource);
                writer.Write(racer.IsPlayer);
                FrameCodec.Write(writer, racer.Frames);
                FrameCodec.Write(writer, racer.Chassis);
            }
        }

        return RecordingFile.Write(replay.Path, Magic, Version, payload.GetBuffer().AsSpan(0, (int)payload.Length), create);
    }

    /// <summary>
    /// The replay saved at <paramref name="path"/>, with its frames or only what a list shows (then damage
    /// among the frames is found only when it is played); null when there is none, and null with one
    /// warning when it is damaged, foreign or of another version.
    /// </summary>
    public static SavedReplay? Load(string path, bool withFrames = true) => Load(path, withFrames, out _);

    /// <inheritdoc cref="Load(string, bool)"/>
    public static SavedReplay? Load(string path, bool withFrames, out string problem)
    {
        var payload = RecordingFile.Read(path, Magic, Version, out problem, withFrames ? 0 : SummaryBytes);
        if (payload == null)
        {
            if (problem.Length > 0)
            {
                RecordingFile.WarnOnce(path, What, problem);
            }

            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
            var track = FrameCodec.ReadName(reader);
            var type = reader.ReadInt32();
            var ticks = reader.ReadInt64();
            var replay = new SavedReplay
            {
                Path = path,
                Track = track,
                RaceType = Enum.IsDefined((RaceType)type) ? (RaceType)type : throw new InvalidDataException($"race type {type} is unknown"),
                Date = ticks is >= 0 and <= 3155378975999999999 ? new DateTime(ticks, DateTimeKind.Utc) : throw new InvalidDataException("the date is out of range"),
                TotalFrames = reader.ReadInt32(),
            };
            var count = reader.ReadInt32();
            if (count is < 1 or > ReplayManager.MaxRacers)
            {
                throw new InvalidDataException($"{count} racers");
            }

            if (!withFrames)
            {
                return replay;
            }

            for (var i = 0; i < count; i++)
            {
                var racer = new SavedRacer
                {
                    Name = FrameCodec.ReadName(reader),
                    Vehicle = FrameCodec.ReadName(reader),
                    Template = FrameCodec.ReadName(reader),
                    Resource = FrameCodec.ReadName(reader),
                    IsPlayer = reader.ReadBoolean(),
                };
                FrameCodec.ReadInto(reader, racer.Frames);
                FrameCodec.ReadInto(reader, racer.Chassis);
                if (racer.Frames.Count < replay.TotalFrames || (racer.Chassis.Count != 0 && racer.Chassis.Count != racer.Frames.Count))
                {
                    throw new InvalidDataException($"racer {i + 1} has {racer.Frames.Count} of {replay.TotalFrames} frames");
                }

                replay.Racers.Add(racer);
            }

            if (replay.TotalFrames < 3)
            {
                throw new InvalidDataException("it holds no race");
            }

            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException)
        {
            problem = e.Message;
        }

        RecordingFile.WarnOnce(path, What, problem);
        return null;
    }

    /// <summary>"replay-20261225-094012.replay", with "-2", "-3" … when that second is taken.</summary>
    private static string FreePath(string folder, DateTime utc)
    {
        var stem = Path.Combine(folder, "replay-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + Extension;
        for (var n = 2; File.Exists(path); n++)
        {
            path = $"{stem}-{n}{Extension}";
        }

        return path;
    }
}
