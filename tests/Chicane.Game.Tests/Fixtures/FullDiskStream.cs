/*
 * Passes writes through to a real file until a byte limit would be exceeded, so a test can make a
 * save fail partway. Both Write overloads meet in one size check, and disposing this stream closes
 * the file as well.
 */
namespace Chicane.Game.Tests.Fixtures;

/// <summary>A file stream on a disk that fills up after <c>room</c> bytes: the write that would pass it fails.</summary>
internal sealed class FullDiskStream(FileStream inner, long room) : Stream
{
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The limit counts the file's whole length, not just this stream's writes. With room 10
        // and length 8, 2 more bytes fit; 3 throw and none of them is written.
        if (inner.Length + buffer.Length > room)
        {
            throw new IOException("No space left on device");
        }

        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
