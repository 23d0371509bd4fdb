using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>
/// A runner's place along a track from frame to frame: while it is the same runner on the same, unchanged
/// track, the new place is looked for along the stretch around the last one; otherwise along the whole track.
/// </summary>
public sealed class TrackFollow
{
    /// <summary>Track either side of the last place that is read: many frames of the fastest run.</summary>
    public const float Stretch = 12f;

    private Transform? _runner;
    private Spline? _track;
    private int _version;
    private double _percent;

    /// <summary>The runner's percent along the track now.</summary>
    public double Find(Spline track, Transform runner)
    {
        var at = runner.position;
        bool follows = ReferenceEquals(runner, _runner) && ReferenceEquals(track, _track) && track.version == _version;
        _percent = follows ? track.ProjectNear(at, _percent, Stretch) : track.Project(at);
        _runner = runner;
        _track = track;
        _version = track.version;
        return _percent;
    }
}
