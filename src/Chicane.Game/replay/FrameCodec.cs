/*
 * Turns frame stores and names into bytes and back for the saved ghost laps. Each store is written
 * as an int count followed by its items, with no tag or padding, so a reader must ask for the same
 * stores in the same order as they were written. Reading checks each count against the bytes left
 * before any item is read, and bad data surfaces as an exception that GhostFile.Load turns into a
 * warning.
 */
using System.Numerics;

namespace Chicane.Game;

/// <summary>Frames and strings as the saved files hold them (little-endian, as <see cref="BinaryWriter"/> writes).</summary>
public static class FrameCodec
{
    /// <summary>Bytes of one saved <see cref="VehicleState"/>: 17 floats.</summary>
    public const int FrameBytes = 17 * 4;
    public const int RotationBytes = 4 * 4;

    /// <summary>Names in saved files are short; a longer one means the file is not what it claims.</summary>
    public const int MaxNameLength = 256;

    /// <summary>
    /// Position 3, rotation 4, two velocities 3 each and four controls make the 17 floats of
    /// FrameBytes; a changed field must change that constant, ReadInto and the file version
    /// together.
    /// </summary>
    public static void Write(BinaryWriter writer, FrameStore<VehicleState> frames)
    {
        writer.Write(frames.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            ref readonly var s = ref frames[i];
            Write(writer, s.Position);
            Write(writer, s.Rotation);
            Write(writer, s.Velocity);
            Write(writer, s.AngularVelocity);
            writer.Write(s.Throttle);
            writer.Write(s.Brake);
            writer.Write(s.Handbrake);
            writer.Write(s.Steer);
        }
    }

    public static void Write(BinaryWriter writer, FrameStore<Quaternion> rotations)
    {
        writer.Write(rotations.Count);
        for (var i = 0; i < rotations.Count; i++)
        {
            Write(writer, rotations[i]);
        }
    }

    public static void ReadInto(BinaryReader reader, FrameStore<VehicleState> frames)
    {
        // Checked before Clear, so a refused count leaves the store's old frames in place.
        var count = Count(reader, FrameBytes);
        frames.Clear();
        for (var i = 0; i < count; i++)
        {
            // C# evaluates arguments left to right, so this order must match Write's field for
            // field.
            frames.Add(new VehicleState(ReadVector(reader), ReadRotation(reader), ReadVector(reader), ReadVector(reader), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
        }
    }

    public static void ReadInto(BinaryReader reader, FrameStore<Quaternion> rotations)
    {
        var count = Count(reader, RotationBytes);
        rotations.Clear();
        for (var i = 0; i < count; i++)
        {
            rotations.Add(ReadRotation(reader));
        }
    }

    public static string ReadName(BinaryReader reader)
    {
        var text = reader.ReadString();
        return text.Length <= MaxNameLength ? text : throw new InvalidDataException("a name is too long");
    }

    /// <summary>A count that the rest of the payload can hold.</summary>
    private static int Count(BinaryReader reader, int itemBytes)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        // The long product keeps a huge count from wrapping past the test. With 100 bytes left, 1
        // frame (68 bytes) passes and 2 (136) throw. Length and Position need a seekable stream.
        if (count < 0 || (long)count * itemBytes > left)
        {
            throw new InvalidDataException($"{count} frames do not fit in the {left} bytes left");
        }

        return count;
    }

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private static void Write(BinaryWriter writer, Quaternion q)
    {
        writer.Write(q.X);
        writer.Write(q.Y);
        writer.Write(q.Z);
        writer.Write(q.W);
    }

    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Quaternion ReadRotation(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
