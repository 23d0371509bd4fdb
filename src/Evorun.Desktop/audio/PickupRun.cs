namespace Evorun.Desktop.Audio;

/// <summary>
/// A quick run of pick-ups climbs: each pick-up within <see cref="Window"/> seconds of the last plays a semitone
/// higher, up to an octave; a longer gap starts again at the clip's own pitch.
/// </summary>
public sealed class PickupRun
{
    public const string ClipName = "pickup";
    public const double Window = 0.4;
    public const int MaxSteps = 12;

    private double _last = double.NegativeInfinity;

    public int Steps { get; private set; }

    /// <summary>The pitch factor for a pick-up played at <paramref name="now"/> seconds.</summary>
    public float Next(double now)
    {
        Steps = now - _last <= Window ? Math.Min(Steps + 1, MaxSteps) : 0;
        _last = now;
        return MathF.Pow(2f, Steps / 12f);
    }
}
