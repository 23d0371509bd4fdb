using System.Numerics;
using Evorun.Platform.Controls;

namespace Evorun.Desktop.Host;

/// <summary>
/// The desktop's pause: a menu over the frozen game, then a short count before play goes on. While it holds
/// the game, the session is not stepped and no input reaches it; after the count it also waits for every
/// button and key to be let go, so the click that closed the menu never lands in the game as a tap.
/// </summary>
public sealed class PauseState
{
    public const float CountdownSeconds = 3f;
    public const int ItemCount = 4;

    private readonly DesktopSettings _settings;
    private bool _waitForRelease;

    public PauseState(DesktopSettings settings) => _settings = settings;

    public bool MenuOpen { get; private set; }
    public float CountdownLeft { get; private set; }
    public PauseItem Selected { get; private set; }
    public bool QuitChosen { get; private set; }

    public bool CountingDown => CountdownLeft > 0f;
    /// <summary>True while the game must stand still and hear nothing.</summary>
    public bool HoldsGame => MenuOpen || CountingDown || _waitForRelease;
    /// <summary>The number the count shows: 3, 2, 1; 0 when not counting.</summary>
    public int CountdownNumber => (int)MathF.Ceiling(CountdownLeft);

    public bool SoundOn => !_settings.SoundMuted;
    public bool MusicOn => !_settings.MusicMuted;

    /// <summary>Opens the menu; also from the count, which then starts over when resumed.</summary>
    public void Open()
    {
        if (MenuOpen) return;
        MenuOpen = true;
        CountdownLeft = 0f;
        _waitForRelease = false;
        Selected = PauseItem.Resume;
    }

    public void Resume()
    {
        if (!MenuOpen) return;
        MenuOpen = false;
        CountdownLeft = CountdownSeconds;
    }

    /// <summary>Esc: opens the menu while playing or counting, resumes from the open menu.</summary>
    public void Toggle()
    {
        if (MenuOpen) Resume();
        else Open();
    }

    /// <summary>Real seconds pass; <paramref name="inputHeld"/> says whether any button or key is still down.</summary>
    public void Advance(float realSeconds, bool inputHeld)
    {
        if (CountingDown)
        {
            CountdownLeft = MathF.Max(0f, CountdownLeft - MathF.Max(0f, realSeconds));
            if (!CountingDown) _waitForRelease = true;
        }
        if (_waitForRelease && !inputHeld) _waitForRelease = false;
    }

    /// <summary>
    /// A key or pad press on the pause; true when a sound or music switch changed. Start pauses and resumes;
    /// Esc does too, but only when no ad and no game panel (<paramref name="panelTakesBack"/>) takes it for its
    /// own close; the pad's east button only resumes. In the menu the focus keys move and a press chooses.
    /// </summary>
    public bool Press(ControlAction action, bool fromPad, bool adShowing, bool panelTakesBack)
    {
        switch (action)
        {
            case ControlAction.Pause when MenuOpen || !adShowing:
            case ControlAction.Back when MenuOpen:
            case ControlAction.Back when !fromPad && !adShowing && !panelTakesBack:
                Toggle();
                return false;
            case ControlAction.FocusPrevious: MoveSelection(-1); return false;
            case ControlAction.FocusNext: MoveSelection(1); return false;
            case ControlAction.Press: return Choose(Selected);
            default: return false;
        }
    }

    public void MoveSelection(int step)
    {
        if (!MenuOpen) return;
        Selected = (PauseItem)(((int)Selected + step % ItemCount + ItemCount) % ItemCount);
    }

    /// <summary>Acts on a line; true when a sound or music switch changed (the settings want saving).</summary>
    public bool Choose(PauseItem item)
    {
        if (!MenuOpen) return false;
        Selected = item;
        switch (item)
        {
            case PauseItem.Resume: Resume(); return false;
            case PauseItem.Sound: _settings.SoundMuted = !_settings.SoundMuted; return true;
            case PauseItem.Music: _settings.MusicMuted = !_settings.MusicMuted; return true;
            default: QuitChosen = true; return false;
        }
    }

    /// <summary>The menu line under a point of the screen, if any.</summary>
    public static PauseItem? ItemAt(Vector2 point, float screenWidth, float screenHeight)
    {
        for (int i = 0; i < ItemCount; i++)
        {
            var (x, y, w, h) = ItemBox(i, screenWidth, screenHeight);
            if (point.X >= x && point.X <= x + w && point.Y >= y && point.Y <= y + h) return (PauseItem)i;
        }
        return null;
    }

    /// <summary>A menu line's box in pixels, shared by the painter and the hit test.</summary>
    public static (float x, float y, float w, float h) ItemBox(int index, float screenWidth, float screenHeight)
    {
        float unit = MathF.Min(screenWidth / 9f, screenHeight / 16f);
        float w = unit * 6f, h = unit * 1.2f, gap = unit * 0.35f;
        float top = screenHeight * 0.5f - (ItemCount * h + (ItemCount - 1) * gap) * 0.5f + unit * 0.6f;
        return ((screenWidth - w) * 0.5f, top + index * (h + gap), w, h);
    }
}
