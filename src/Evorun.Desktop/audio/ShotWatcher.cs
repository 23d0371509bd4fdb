using Evorun.Platform;

namespace Evorun.Desktop.Audio;

/// <summary>
/// Notices the fight's shots without the game's help: objects made in a frame sit after the last frame's
/// survivors in the engine's list until the frame's end sweeps the destroyed, so only those few are looked at.
/// </summary>
public sealed class ShotWatcher
{
    public const string BulletName = "Bullet(Clone)";

    private int _known;

    /// <summary>After the frame's step, before its end: how many bullets it made.</summary>
    public int CountNew(Engine engine)
    {
        var objects = engine.Objects;
        int shots = 0;
        for (int i = Math.Min(_known, objects.Count); i < objects.Count; i++)
            if (string.Equals(objects[i].name, BulletName, StringComparison.Ordinal)) shots++;
        _known = objects.Count;
        return shots;
    }

    /// <summary>After the frame's end, once the destroyed are gone.</summary>
    public void FrameEnded(Engine engine) => _known = engine.Objects.Count;
}
