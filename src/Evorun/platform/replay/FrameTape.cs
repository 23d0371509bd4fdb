namespace Evorun.Platform.Replay;

/// <summary>
/// Frames of a fixed size, each kept as its difference from the one before: a run of unchanged frames is one
/// count, a changed frame a bitmap of the bytes that changed and those bytes. The buffer is made once, large
/// enough for a long level, so recording allocates nothing frame by frame.
/// </summary>
public sealed class FrameTape
{
    internal const byte RepeatTag = 0, ChangeTag = 1;

    private readonly int _frameSize, _maskSize;
    private readonly byte[] _previous;
    private byte[] _buffer;
    private int _length, _repeats;

    public FrameTape(int frameSize, int capacity = 1 << 20)
    {
        _frameSize = frameSize;
        _maskSize = MaskSize(frameSize);
        _previous = new byte[frameSize];
        _buffer = new byte[capacity];
    }

    internal static int MaskSize(int frameSize) => (frameSize + 7) / 8;

    public int Frames { get; private set; }

    /// <summary>Starts over, keeping the buffer.</summary>
    public void Clear()
    {
        _length = _repeats = 0;
        Frames = 0;
        Array.Clear(_previous);
    }

    public void Append(ReadOnlySpan<byte> frame)
    {
        Frames++;
        if (frame.SequenceEqual(_previous)) { _repeats++; return; }
        FlushRepeats();
        Room(1 + _maskSize + _frameSize);
        _buffer[_length++] = ChangeTag;
        var mask = _buffer.AsSpan(_length, _maskSize);
        mask.Clear();
        _length += _maskSize;
        for (int i = 0; i < _frameSize; i++)
        {
            if (frame[i] == _previous[i]) continue;
            mask[i >> 3] |= (byte)(1 << (i & 7));
            _buffer[_length++] = frame[i];
        }
        frame.CopyTo(_previous);
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        Room(6);
        _buffer[_length++] = RepeatTag;
        _length += WriteCount(_buffer.AsSpan(_length), _repeats);
        _repeats = 0;
    }

    private static int WriteCount(Span<byte> into, int n)
    {
        int i = 0;
        while (n >= 0x80) { into[i++] = (byte)(n | 0x80); n >>= 7; }
        into[i++] = (byte)n;
        return i;
    }

    // Only a level far longer than any real one gets here.
    private void Room(int bytes)
    {
        if (_length + bytes > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
    }

    /// <summary>The frames so far, the pending run of unchanged frames included; the tape goes on recording after.</summary>
    public byte[] ToArray()
    {
        var tail = new byte[6];
        int tailLength = 0;
        if (_repeats > 0)
        {
            tail[0] = RepeatTag;
            tailLength = 1 + WriteCount(tail.AsSpan(1), _repeats);
        }
        var all = new byte[_length + tailLength];
        _buffer.AsSpan(0, _length).CopyTo(all);
        tail.AsSpan(0, tailLength).CopyTo(all.AsSpan(_length));
        return all;
    }
}
