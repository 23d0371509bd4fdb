/*
 * Rebuilds frames by applying each change record to one frame buffer, which starts as zeros just
 * as the recording side's previous frame does. Next first uses up a pending run of repeats, then
 * decodes one record, either a run or a change, with ReadCount giving a run's length. Bytes that
 * break off inside a record raise ReplayFormatException.
 */
namespace Evorun.Platform.Replay;

/// <summary>Plays a <see cref="FrameTape"/>'s bytes back, one frame at a time.</summary>
public sealed class FrameTapeReader
{
    private readonly byte[] _tape;
    private readonly int _frameSize, _maskSize;
    private readonly byte[] _frame;
    private int _at, _repeats;

    public FrameTapeReader(byte[] tape, int frameSize)
    {
        _tape = tape;
        _frameSize = frameSize;
        _maskSize = FrameTape.MaskSize(frameSize);
        _frame = new byte[frameSize];
    }

    /// <summary>The frame the last <see cref="Next"/> gave.</summary>
    public ReadOnlySpan<byte> Frame => _frame;

    /// <summary>Moves to the next frame; false at the tape's end.</summary>
    /// <exception cref="ReplayFormatException">The bytes are not a tape.</exception>
    public bool Next()
    {
        if (_repeats > 0) { _repeats--; return true; }
        if (_at >= _tape.Length) return false;
        byte tag = _tape[_at++];
        if (tag == FrameTape.RepeatTag)
        {
            int n = ReadCount();
            if (n < 1) throw Damaged();
            // This call already gives the run's first frame, so a count of 3 leaves 2.
            _repeats = n - 1;
            return true;
        }
        if (tag != FrameTape.ChangeTag || _at + _maskSize > _tape.Length) throw Damaged();
        var mask = _tape.AsSpan(_at, _maskSize);
        _at += _maskSize;
        for (int i = 0; i < _frameSize; i++)
        {
            // A clear bit keeps the byte of the frame before.
            if ((mask[i >> 3] & (1 << (i & 7))) == 0) continue;
            if (_at >= _tape.Length) throw Damaged();
            _frame[i] = _tape[_at++];
        }
        return true;
    }

    private int ReadCount()
    {
        int n = 0;
        // Seven bits a byte, lowest first: AC 02 gives 44 + (2 << 7) = 300. A fifth byte that
        // still announces another is damage.
        for (int shift = 0; shift < 32; shift += 7)
        {
            if (_at >= _tape.Length) throw Damaged();
            byte b = _tape[_at++];
            n |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return n;
        }
        throw Damaged();
    }

    private static ReplayFormatException Damaged() => new("its frames are damaged");
}
