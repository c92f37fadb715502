using System.Buffers.Binary;
using System.Text;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// The envelope of every saved recording: four magic bytes naming the kind, a format version, the
/// payload's length, the payload, and a checksum of the payload; all little-endian. A file is written to
/// a temporary name beside its place, flushed to the disk and then renamed over the old one, so a failed
/// write (a full disk, a folder that cannot be made) leaves the previous file as it was.
/// </summary>
public static class RecordingFile
{
    /// <summary>Magic, version and payload length.</summary>
    public const int HeaderSize = 4 + 2 + 4;
    public const int ChecksumSize = 4;

    /// <summary>Larger files are refused unread (a 10-minute race of 8 racers is about 17 MiB).</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    private const string Truncated = "the file is truncated or has bytes after its end";

    private static readonly HashSet<string> Warned = [];

    /// <summary>
    /// Writes <paramref name="payload"/> at <paramref name="path"/>; false (and one warning) when it could
    /// not be written. <paramref name="create"/> opens the temporary file; the disk's own by default.
    /// </summary>
    public static bool Write(string path, string magic, ushort version, ReadOnlySpan<byte> payload, Func<string, Stream>? create = null)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = (create ?? CreateOnDisk)(temp))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Encoding.ASCII.GetBytes(magic, header[..4]);
                BinaryPrimitives.WriteUInt16LittleEndian(header[4..], version);
                BinaryPrimitives.WriteInt32LittleEndian(header[6..], payload.Length);
                stream.Write(header);
                stream.Write(payload);
                Span<byte> sum = stackalloc byte[ChecksumSize];
                BinaryPrimitives.WriteUInt32LittleEndian(sum, Checksum(payload));
                stream.Write(sum);
                stream.Flush();
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            Log.Warning($"Could not save {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The payload of the file at <paramref name="path"/> when it is a whole file of this kind and version;
    /// otherwise null, with <paramref name="problem"/> saying why (empty when there is no file at all).
    /// With <paramref name="headBytes"/> above 0 only that much of the payload is read and the checksum is
    /// left unchecked: enough for a list, which must not read every frame of every file.
    /// </summary>
    public static byte[]? Read(string path, string magic, ushort version, out string problem, int headBytes = 0)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                problem = $"{info.Length} bytes is too large";
                return null;
            }

            if (headBytes <= 0)
            {
                return Check(File.ReadAllBytes(path), magic, version, out problem);
            }

            using var stream = File.OpenRead(path);
            var head = new byte[(int)Math.Min(info.Length, HeaderSize + (long)headBytes)];
            stream.ReadExactly(head);
            return CheckHeader(head, info.Length, magic, version, out problem) is { } length
                ? head.AsSpan(HeaderSize, Math.Min(length, head.Length - HeaderSize)).ToArray()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Checks a whole file's bytes; returns its payload, or null with the reason.</summary>
    public static byte[]? Check(byte[] bytes, string magic, ushort version, out string problem)
    {
        if (CheckHeader(bytes, bytes.Length, magic, version, out problem) is not { } length)
        {
            return null;
        }

        var payload = bytes.AsSpan(HeaderSize, length);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(HeaderSize + length)) != Checksum(payload))
        {
            problem = "its checksum does not match (the file is damaged)";
            return null;
        }

        return payload.ToArray();
    }

    /// <summary>The payload length a file of <paramref name="fileLength"/> bytes starting with <paramref name="head"/> declares, when kind, version and length hold.</summary>
    private static int? CheckHeader(ReadOnlySpan<byte> head, long fileLength, string magic, ushort version, out string problem)
    {
        problem = "";
        if (head.Length < 4 || Encoding.ASCII.GetString(head[..4]) != magic)
        {
            problem = "not a saved file of this kind";
            return null;
        }

        if (head.Length < HeaderSize || fileLength < HeaderSize + ChecksumSize)
        {
            problem = Truncated;
            return null;
        }

        var found = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (found != version)
        {
            problem = found > version
                ? $"format version {found} is newer than this game reads ({version})"
                : $"format version {found} is older than this game reads ({version})";
            return null;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(head[6..]);
        if (length < 0 || fileLength != HeaderSize + (long)length + ChecksumSize)
        {
            problem = Truncated;
            return null;
        }

        return length;
    }

    /// <summary>Warns about a refused file once per file and content (the menu reads the same file again and again).</summary>
    public static void WarnOnce(string path, string what, string problem)
    {
        long stamp;
        try
        {
            var info = new FileInfo(path);
            stamp = info.Exists ? info.Length ^ info.LastWriteTimeUtc.Ticks : 0;
        }
        catch (IOException)
        {
            stamp = 0;
        }

        if (Warned.Add($"{path}|{stamp}|{problem}"))
        {
            Log.Warning($"{what} {path} ignored: {problem}");
        }
    }

    /// <summary>FNV-1a over the payload: enough to see damage, not meant against tampering.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }

    private static Stream CreateOnDisk(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Temporary file {path} left behind: {e.Message}");
        }
    }
}
