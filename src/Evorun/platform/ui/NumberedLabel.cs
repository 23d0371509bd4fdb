using System.Globalization;

namespace Evorun.Platform.UI;

/// <summary>
/// A prefix followed by a whole number ("LVL. 12"), each text made once and kept, so a counter that
/// changes during play hands its label the same string object instead of building a new one.
/// </summary>
public sealed class NumberedLabel
{
    /// <summary>Numbers past this are built each time: a counter that high is not worth keeping texts for.</summary>
    public const int KeptUpTo = 4096;

    private readonly string _prefix;
    private string?[] _texts;
    /// <summary>Texts of -1, -2 ... at index 0, 1 ...; none unless asked for.</summary>
    private readonly string[] _belowZero = [];

    /// <param name="prepared">Texts of 0 up to this (exclusive) made at once.</param>
    /// <param name="preparedBelowZero">Texts of -1 down to minus this made at once, for a value that can end below zero (a life).</param>
    public NumberedLabel(string prefix, int prepared = 0, int preparedBelowZero = 0)
    {
        _prefix = prefix;
        _texts = new string?[Math.Clamp(prepared, 16, KeptUpTo + 1)];
        for (int i = 0; i < Math.Min(prepared, _texts.Length); i++) _texts[i] = Build(i);
        if (preparedBelowZero <= 0) return;
        _belowZero = new string[Math.Min(preparedBelowZero, KeptUpTo)];
        for (int i = 0; i < _belowZero.Length; i++) _belowZero[i] = Build(-1 - i);
    }

    public string For(int n)
    {
        if (n < 0) return n >= -_belowZero.Length ? _belowZero[-n - 1] : Build(n);
        if (n > KeptUpTo) return Build(n);
        if (n >= _texts.Length) Array.Resize(ref _texts, Math.Min(KeptUpTo + 1, Math.Max(n + 1, _texts.Length * 2)));
        return _texts[n] ??= Build(n);
    }

    /// <summary>A number held in a float: a whole one in the kept range is a kept text, any other is written as the float writes itself.</summary>
    public string For(float value)
    {
        bool kept = value is >= 0 and <= KeptUpTo && value == MathF.Floor(value) && !float.IsNegative(value);
        return kept ? For((int)value) : _prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    private string Build(int n) => _prefix + n.ToString(CultureInfo.InvariantCulture);
}
