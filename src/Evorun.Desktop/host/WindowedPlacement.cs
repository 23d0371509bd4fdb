namespace Evorun.Desktop.Host;

/// <summary>
/// The windowed size and place kept across a stay in fullscreen. Leaving fullscreen, the window system
/// can report the monitor's size for a few frames, or keep it: until the window is back at the kept size
/// (or a short while has passed, so a player's own resize is not fought) the kept placement is put back
/// and the window is not remembered as it stands.
/// </summary>
public sealed class WindowedPlacement
{
    /// <summary>Frames after leaving fullscreen in which the kept placement is put back.</summary>
    public const int SettleFrames = 30;

    public readonly record struct Placement(int Width, int Height, int? X, int? Y);

    private Placement? _kept;
    private int _settling;

    /// <summary>Going fullscreen from this placement.</summary>
    public void Entering(Placement windowed)
    {
        _kept = windowed;
        _settling = 0;
    }

    /// <summary>Back to a window: the kept placement is due.</summary>
    public void Left()
    {
        if (_kept is not null) _settling = SettleFrames;
    }

    /// <summary>
    /// Each windowed frame, given the window's size now: the placement to put back, or null when the window
    /// stands as it should and may be remembered as it is.
    /// </summary>
    public Placement? Due(int width, int height)
    {
        if (_settling <= 0 || _kept is not { } kept) return null;
        if (width == kept.Width && height == kept.Height)
        {
            _settling = 0;
            return null;
        }
        _settling--;
        return kept;
    }

    /// <summary>True while a put-back is under way: the window's size now is not the player's choice.</summary>
    public bool Settling => _settling > 0;
}
