using System.Runtime.CompilerServices;

namespace Evorun.Platform;

/// <summary>
/// A debug line written as an interpolated string, composed straight into the log's own buffer: its numbers are
/// written in place, with the text string concatenation would give them, and no string is made. With no engine
/// running nothing is composed.
/// </summary>
[InterpolatedStringHandler]
public readonly ref struct DebugLine
{
    private readonly LogSink? _sink;
    private readonly IFormatProvider? _provider;

    public DebugLine(int literalLength, int formattedCount, out bool shouldAppend)
        : this(literalLength, formattedCount, null, out shouldAppend) { }

    public DebugLine(int literalLength, int formattedCount, IFormatProvider? provider, out bool shouldAppend)
    {
        _sink = Engine.CurrentOrNull?.Log;
        _provider = provider;
        shouldAppend = _sink is not null;
        _sink?.BeginLine();
    }

    public void AppendLiteral(string text) => _sink!.Append(text);

    public void AppendFormatted(string? text) => _sink!.Append(text);

    public void AppendFormatted(ReadOnlySpan<char> text) => _sink!.Append(text);

    // The numbers the game logs, each its own overload: a generic value is boxed by code that is not optimised yet.
    public void AppendFormatted(int value) => _sink!.AppendNumber(value, _provider);

    public void AppendFormatted(long value) => _sink!.AppendNumber(value, _provider);

    public void AppendFormatted(float value) => _sink!.AppendNumber(value, _provider);

    public void AppendFormatted(double value) => _sink!.AppendNumber(value, _provider);

    public void AppendFormatted<T>(T value) => _sink!.AppendFormatted(value, null, _provider);

    public void AppendFormatted<T>(T value, string? format) => _sink!.AppendFormatted(value, format, _provider);

    /// <summary>The line is done: it goes to the log like any other.</summary>
    internal void End() => _sink?.EndLine();
}
