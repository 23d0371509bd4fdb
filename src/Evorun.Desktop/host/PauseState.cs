using System.Numerics;

namespace Evorun.Desktop.Host;

/// <summary>
/// The desktop's pause: a menu over the frozen game, then a short count before play goes on. While it holds
/// the game, the session is not stepped and no input reaches it; after the count it also waits for every
/// button and key to be let go, so the click that closed the menu never lands in the game as a tap.
/// The options line opens the game's own options screen over the frozen game; closing it comes back here.
/// </summary>
public sealed class PauseState
{
    public const float CountdownSeconds = 3f;
    public const int ItemCount = 3;

    private readonly IOptionsScreen? _options;
    private bool _waitForRelease;

    public PauseState(IOptionsScreen? options = null) => _options = options;

    public bool MenuOpen { get; private set; }
    public float CountdownLeft { get; private set; }
    public PauseItem Selected { get; private set; }
    public bool QuitChosen { get; private set; }

    public bool CountingDown => CountdownLeft > 0f;
    /// <summary>True while the game must stand still and hear nothing.</summary>
    public bool HoldsGame => MenuOpen || CountingDown || _waitForRelease;
    /// <summary>The number the count shows: 3, 2, 1; 0 when not counting.</summary>
    public int CountdownNumber => (int)MathF.Ceiling(CountdownLeft);

    /// <summary>The options screen is open over the menu: the menu hides and the screen takes the pointer.</summary>
    public bool OptionsShown => MenuOpen && _options is { IsOpen: true };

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
        if (OptionsShown) _options!.Close();
        MenuOpen = false;
        CountdownLeft = CountdownSeconds;
    }

    /// <summary>Esc: opens the menu while playing or counting, goes back from the options screen, resumes from the open menu.</summary>
    public void Toggle()
    {
        if (OptionsShown) _options!.Close();
        else if (MenuOpen) Resume();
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

    public void MoveSelection(int step)
    {
        if (!MenuOpen || OptionsShown) return;
        Selected = (PauseItem)(((int)Selected + step % ItemCount + ItemCount) % ItemCount);
    }

    /// <summary>Acts on a line. Options with no options screen in the scene does nothing.</summary>
    public void Choose(PauseItem item)
    {
        if (!MenuOpen || OptionsShown) return;
        Selected = item;
        switch (item)
        {
            case PauseItem.Resume: Resume(); break;
            case PauseItem.Options: _options?.Open(); break;
            default: QuitChosen = true; break;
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
