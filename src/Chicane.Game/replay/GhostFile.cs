namespace Chicane.Game;

/// <summary>The best time-trial lap of one track with one vehicle, kept in the player's data folder.</summary>
public static class GhostFile
{
    public const string Magic = "CGHO";
    public const ushort Version = 1;
    private const string What = "Saved ghost";

    public static string PathFor(string track, string vehicle) =>
        Path.Combine(SaveFolders.Ghosts, $"{SaveFolders.Safe(track)}.{SaveFolders.Safe(vehicle)}.ghost");

    /// <summary>Writes <paramref name="lap"/> over the file at <paramref name="path"/>; false when it could not be written (the old file stays).</summary>
    public static bool Save(string path, GhostLap lap, Func<string, Stream>? create = null)
    {
        using var payload = new MemoryStream(64 + (lap.Frames.Count * FrameCodec.FrameBytes));
        using (var writer = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(lap.Track);
            writer.Write(lap.Vehicle);
            writer.Write(lap.LapSeconds);
            FrameCodec.Write(writer, lap.Frames);
            FrameCodec.Write(writer, lap.Chassis);
        }

        return RecordingFile.Write(path, Magic, Version, payload.GetBuffer().AsSpan(0, (int)payload.Length), create);
    }

    /// <summary>
    /// The lap saved at <paramref name="path"/> for <paramref name="track"/> and <paramref name="vehicle"/>:
    /// null when there is none, and null with one warning when the file is damaged, foreign or of another version.
    /// </summary>
    public static GhostLap? Load(string path, string track, string vehicle)
    {
        var payload = RecordingFile.Read(path, Magic, Version, out var problem);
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
            using var reader = new BinaryReader(new MemoryStream(payload));
            var lap = new GhostLap { Track = FrameCodec.ReadName(reader), Vehicle = FrameCodec.ReadName(reader), LapSeconds = reader.ReadSingle() };
            FrameCodec.ReadInto(reader, lap.Frames);
            FrameCodec.ReadInto(reader, lap.Chassis);
            if (lap.Track != track || lap.Vehicle != vehicle)
            {
                problem = $"it holds a lap of {lap.Vehicle} on {lap.Track}";
            }
            else if (!(lap.LapSeconds > 0f) || lap.Frames.Count < 3 || (lap.Chassis.Count != 0 && lap.Chassis.Count != lap.Frames.Count))
            {
                problem = "its lap is not a whole lap";
            }
            else
            {
                return lap;
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException)
        {
            problem = e.Message;
        }

        RecordingFile.WarnOnce(path, What, problem);
        return null;
    }
}
