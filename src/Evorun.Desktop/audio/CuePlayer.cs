using System.Diagnostics;
using Evorun.Platform;

namespace Evorun.Desktop.Audio;

/// <summary>Plays the desktop's cues at the moments the host notices: a level's end and each shot.</summary>
public sealed class CuePlayer : IDisposable
{
    private readonly SoundPlayer _sound;
    private readonly ShotWatcher _shots = new();
    private readonly Action<LevelReport> _onLevelEnded;
    private readonly Engine _engine;
    private readonly AudioClip _shot;

    public CuePlayer(SoundPlayer sound, Engine engine)
    {
        _sound = sound;
        _engine = engine;
        // The cues are made here, not at the fight's first shot.
        _shot = DesktopCues.Shot;
        _onLevelEnded = OnLevelEnded;
        engine.LevelEnded += _onLevelEnded;
    }

    public void AfterStep(Engine engine)
    {
        if (_shots.CountNew(engine) > 0) _sound.Play(_shot, DesktopCues.ShotVolume);
    }

    public void AfterFrame(Engine engine) => _shots.FrameEnded(engine);

    private void OnLevelEnded(LevelReport report) =>
        _sound.Play(report.result == "win" ? DesktopCues.Win : DesktopCues.Fail, DesktopCues.StingVolume);

    public void Dispose() => _engine.LevelEnded -= _onLevelEnded;
}
