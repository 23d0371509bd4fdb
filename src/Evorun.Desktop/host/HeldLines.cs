using System.Text;
using Evorun.Platform;

namespace Evorun.Desktop.Host;

/// <summary>
/// Log lines kept as bytes in one buffer made up front, to be written later: adding one makes no string.
/// What does not fit is counted, and said in one line when the rest is written.
/// </summary>
public sealed class HeldLines
{
    private readonly byte[] _bytes;
    private readonly int[] _ends;
    private int _count, _used, _leftOut;

    public HeldLines(int bytes, int lines)
    {
        _bytes = new byte[bytes];
        _ends = new int[lines];
    }

    public int Count => _count;
    public int LeftOut => _leftOut;

    public void Add(ReadOnlySpan<byte> utf8)
    {
        if (_count == _ends.Length || _used + utf8.Length > _bytes.Length) { _leftOut++; return; }
        utf8.CopyTo(_bytes.AsSpan(_used));
        _used += utf8.Length;
        _ends[_count++] = _used;
    }

    /// <summary>Writes the held lines, each after prefix, in the order they came, and empties the buffer.</summary>
    public void WriteTo(LogSink log, string prefix)
    {
        int start = 0;
        for (int i = 0; i < _count; i++)
        {
            log.Write(prefix + Encoding.UTF8.GetString(_bytes, start, _ends[i] - start));
            start = _ends[i];
        }
        if (_leftOut > 0) log.Write(prefix + _leftOut + " more lines left out");
        _count = _used = _leftOut = 0;
    }
}
