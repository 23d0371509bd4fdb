using Evorun.Combat;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Runner;

namespace Evorun.Content.Track;

/// <summary>
/// The scene's events along the track, fired once when the creature in play first reaches them. They watch
/// whichever creature is in play, so an evolution that swaps the creature does not lose them.
/// </summary>
public sealed class TrackEvents : Component
{
    /// <summary>The run starts properly here: the run camera, on the track's centre line, takes over.</summary>
    public double startAt = 0.004;
    /// <summary>The opponent throws its ball here, unless it already has: after the last door, since its monster becomes the target.</summary>
    public double opponentThrowAt = 0.88;
    /// <summary>The creature halts here in front of the final monster.</summary>
    public double fightAt = 0.93;
    public OpponentDresseur? opponent;

    private bool _started, _thrown, _arrived;
    private float _presentationClock = -1f;

    protected internal override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        // A new final monster is shown off at once: the opponent throws as soon as it exists.
        if (!_thrown && gm.newFinalMonster && Exists(gm.finalMonster))
        {
            if (_presentationClock < 0f) _presentationClock = 0f;
            _presentationClock += Time.deltaTime;
            if (_presentationClock > 0.3f) Throw();
        }
        var p = Player.instance;
        if (p is null || !p.gameObject.activeInHierarchy || p.follower is null) return;
        double at = p.follower.percent;
        if (!_started && at >= startAt) { _started = true; Evorun.State.FonctionsBase.instance?.SetCamBase(); }
        if (!_thrown && at >= opponentThrowAt) Throw();
        if (!_arrived && at >= fightAt) { _arrived = true; gm.WaitMonster(); }
    }

    private void Throw()
    {
        _thrown = true;
        opponent?.Throw();
    }
}
