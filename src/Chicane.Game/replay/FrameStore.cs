namespace Chicane.Game;

/// <summary>
/// An append-only list of frames kept in fixed-size chunks: appending never copies what is stored and
/// allocates only when a chunk fills (one array per <see cref="ChunkSize"/> frames), so a long race
/// records without per-step garbage once the first chunk exists.
/// </summary>
public sealed class FrameStore<T>
    where T : struct
{
    /// <summary>Frames per chunk: 4,096 steps are about 82 s at 50 steps a second.</summary>
    public const int ChunkSize = 4096;
    private const int ChunkShift = 12;

    private readonly List<T[]> _chunks = new(64);

    public int Count { get; private set; }

    /// <summary>Bytes held by the chunks (what the recording costs in memory).</summary>
    public long AllocatedBytes => (long)_chunks.Count * ChunkSize * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    public ref readonly T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ref _chunks[index >> ChunkShift][index & (ChunkSize - 1)];
        }
    }

    /// <summary>Makes room for the first chunk now, so the race's first step does not pay for it.</summary>
    public void Reserve()
    {
        if (_chunks.Count == 0)
        {
            _chunks.Add(new T[ChunkSize]);
        }
    }

    public void Add(in T frame)
    {
        var chunk = Count >> ChunkShift;
        if (chunk == _chunks.Count)
        {
            _chunks.Add(new T[ChunkSize]);
        }

        _chunks[chunk][Count & (ChunkSize - 1)] = frame;
        Count++;
    }

    /// <summary>Forgets the frames; the chunks are kept for the next recording.</summary>
    public void Clear() => Count = 0;

    /// <summary>Makes this store hold the same frames as <paramref name="source"/>.</summary>
    public void CopyFrom(FrameStore<T> source)
    {
        Clear();
        for (var i = 0; i < source.Count; i++)
        {
            Add(source[i]);
        }
    }
}
