namespace Evorun.Platform.UI;

/// <summary>
/// Which button keys and pads act on. The buttons in play are those of the screen canvases from the front
/// down to the first panel that catches the pointer across the whole screen (the HUD may be several
/// canvases; a panel hides what lies behind it): active, interactable, with listeners, not scaled away,
/// with their centre on screen and reached by a click there. They are visited in reading order. On a panel
/// the first key shows the ring on its first button; on the HUD the ring shows only once the player moves
/// it, so until then a press is a tap of the game. The ring never stays on a button that leaves play.
/// </summary>
public sealed class FocusRing
{
    /// <summary>Buttons whose centres are this close in height (reference units) read as one row.</summary>
    public const float RowTolerance = 24f;

    private readonly UiSystem _ui;
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _scratch = new();
    private readonly List<Entry> _entries = new();

    /// <summary>A button in play and its centre in window pixels.</summary>
    private readonly record struct Entry(Button button, float x, float y);

    internal FocusRing(UiSystem ui)
    {
        _ui = ui;
        _covered = Covered;
    }

    private readonly Predicate<Entry> _covered;

    /// <summary>The button the ring is on, or null when no ring shows.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Keys or a pad were used since the last press of a mouse or finger: only then is the ring drawn.</summary>
    public bool KeysInUse { get; internal set; }

    /// <summary>The ring is on a button and the player is on keys or a pad.</summary>
    public bool Visible => Focused is not null && KeysInUse;

    /// <summary>The frontmost canvas catches the pointer across the whole screen: the game behind it is out of reach.</summary>
    public bool PanelOpen { get; private set; }

    /// <summary>The buttons in play, in reading order.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>A button of the frontmost panel that backs out of it (closes it) with Esc or the pad's east button.</summary>
    public Button? BackButton
    {
        get
        {
            for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].cancel) return _buttons[i];
            return null;
        }
    }

    /// <summary>The back button of what is on screen; looked at again when this frame skipped the look.</summary>
    public Button? FindBackButton()
    {
        if (!Fresh) Refresh(full: false);
        return BackButton;
    }

    /// <summary>The layer and its buttons were looked at this frame; false after frames that skipped the look (nobody on keys).</summary>
    public bool Fresh { get; private set; }

    /// <summary>A frame with nobody on keys or a pad and no ring: nothing is looked at.</summary>
    internal void Skip() => Fresh = false;

    /// <summary>
    /// Looks again at what is on screen; call before acting on the ring. Without <paramref name="full"/> (nobody
    /// is on keys, no ring shows) it finds the layer and its buttons but leaves out the hit tests that tell
    /// which of them something covers, and puts no ring anywhere.
    /// </summary>
    public void Refresh(bool full = true)
    {
        Collect(full);
        Fresh = true;
        if (Focused is not null && (!full || !_buttons.Contains(Focused))) Focused = null;
        if (Focused is null && PanelOpen && full) Focused = Default();
    }

    /// <summary>
    /// Moves the ring one button on (or back), round the panel. On the HUD the first move shows it and a move
    /// past either end hides it again, so a press goes back to tapping the game.
    /// </summary>
    public void Move(int step)
    {
        int n = _buttons.Count;
        if (n == 0) return;
        int i = Focused is null ? (step > 0 ? -1 : n) : _buttons.IndexOf(Focused);
        int next = i + Math.Sign(step);
        if (next < 0 || next >= n)
        {
            if (!PanelOpen && Focused is not null) { Focused = null; return; }
            next = (next + n) % n;
        }
        Focused = _buttons[next];
    }

    /// <summary>Presses the button under the ring; false when no ring shows.</summary>
    public bool Press()
    {
        if (Focused is not { } b) return false;
        b.pressedAt = Time.unscaledTime;
        b.Click();
        return true;
    }

    /// <summary>Presses the frontmost panel's back button; false when it has none.</summary>
    public bool Back()
    {
        if (BackButton is not { } b) return false;
        b.pressedAt = Time.unscaledTime;
        b.Click();
        return true;
    }

    /// <summary>The first button in reading order that does not back out; the back button when it is alone.</summary>
    private Button? Default()
    {
        for (int i = 0; i < _buttons.Count; i++) if (!_buttons[i].cancel) return _buttons[i];
        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    private void Collect(bool full)
    {
        _buttons.Clear();
        _entries.Clear();
        PanelOpen = false;
        // Hit tests and the walk below go front to back: a canvas's order may have changed since it joined.
        _ui.Sort();
        var canvases = _ui.Canvases;
        // The HUD may be several canvases; the walk takes them all, down to the first panel that covers the screen.
        for (int i = canvases.Count - 1; i >= 0 && !PanelOpen; i--)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || canvas.worldSpace) continue;
            PanelOpen = CoversScreen(canvas);
            _scratch.Clear();
            canvas.gameObject.CollectInChildren(_scratch, includeInactive: false);
            var screen = canvas.rootRect;
            float k = canvas.pixelsPerUnit;
            foreach (var b in _scratch)
                if (Candidate(b, screen, out var r)) _entries.Add(new Entry(b, r.center.X * k, r.center.Y * k));
        }
        if (full) _entries.RemoveAll(_covered);
        Order();
    }

    /// <summary>Reading order: rows top to bottom, left to right within a row.</summary>
    private void Order()
    {
        // A panel holds a handful of buttons: insertion sorts, which allocate nothing.
        SortRange(0, _entries.Count, byX: false);
        int start = 0;
        while (start < _entries.Count)
        {
            int end = start + 1;
            while (end < _entries.Count && _entries[end].y - _entries[start].y <= RowTolerance * Canvas.ScaleFactor) end++;
            SortRange(start, end, byX: true);
            start = end;
        }
        foreach (var e in _entries) _buttons.Add(e.button);
    }

    private void SortRange(int start, int end, bool byX)
    {
        for (int i = start + 1; i < end; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= start && (byX ? _entries[j].x > e.x : _entries[j].y > e.y)) { _entries[j + 1] = _entries[j]; j--; }
            _entries[j + 1] = e;
        }
    }

    /// <summary>Active, interactable, heard, not scaled away and with its centre on screen.</summary>
    private static bool Candidate(Button b, Rect screen, out Rect r)
    {
        r = default;
        if (!b.isActiveAndEnabled || !b.interactable || b.onClick.ListenerCount == 0) return false;
        if (b.gameObject.GetComponent<RectTransform>() is not { } rt || rt.scaleInTree < 0.01f) return false;
        r = rt.rect;
        return r.width > 0 && r.height > 0 && screen.Contains(r.center);
    }

    /// <summary>Something else would catch a click at the button's centre.</summary>
    private bool Covered(Entry e) => _ui.HitTest(new System.Numerics.Vector2(e.x, e.y))?.GetComponentInParent<Button>() != e.button;

    /// <summary>An active graphic that catches the pointer over the whole canvas (a dim behind a panel).</summary>
    private static bool CoversScreen(Canvas canvas)
    {
        var root = canvas.rootRect;
        var t = canvas.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var g = child.GetComponent<Graphic>();
            if (g is null || !g.raycastTarget || !g.enabled) continue;
            var r = g.rectTransform.rect;
            if (r.x <= root.x + 1 && r.y <= root.y + 1 && r.xMax >= root.xMax - 1 && r.yMax >= root.yMax - 1) return true;
        }
        return false;
    }
}
