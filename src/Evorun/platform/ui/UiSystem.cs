using System.Numerics;

namespace Evorun.Platform.UI;

/// <summary>
/// The event system: hit-tests the pointer against canvases (topmost first), delivers button clicks
/// (press and release on the same button) and answers the pointer-over-widget test.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private Button? _pressed;
    // Room for the busiest canvas's widgets (the collection's grid), so the first tap on a big panel does not grow it in play.
    private readonly List<Graphic> _scratch = new(512);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The button keys and pads act on.</summary>
    public FocusRing Focus { get; }

    public UiSystem() => Focus = new FocusRing(this);

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); Sort(); } }
    internal void Remove(Canvas c) => _canvases.Remove(c);

    public void Sort() => _canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.gameObject.serial.CompareTo(b.gameObject.serial));

    /// <summary>The topmost graphic under a window point that catches the pointer, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled || canvas.worldSpace) continue;
            var p = screenPoint / canvas.pixelsPerUnit;
            _scratch.Clear();
            canvas.gameObject.CollectInChildren(_scratch, includeInactive: false);
            for (int j = _scratch.Count - 1; j >= 0; j--)
            {
                var g = _scratch[j];
                if (!g.raycastTarget || !g.isActiveAndEnabled || g.color.a <= 0.001f && g.GetComponent<Button>() is null) continue;
                if (g.rectTransform.rect.Contains(p)) return g;
            }
        }
        return null;
    }

    /// <summary>A press from the keys is aimed at no widget; a finger or mouse is over one when one catches it.</summary>
    public bool IsPointerOverWidget() => PressTakenByButton || (!Input.pointerFromKeys && HitTest(Input.mousePosition) is not null);
    public bool IsPointerOverWidget(int fingerId) => fingerId == 0 && IsPointerOverWidget();

    /// <summary>
    /// This frame's press went to a button. A click whose release falls in the same frame may close the
    /// button's panel before the game looks: the press still counts as over a widget, never as a tap of the game.
    /// </summary>
    public bool PressTakenByButton { get; private set; }

    internal void ProcessPointer()
    {
        PressTakenByButton = false;
        if (Input.GetMouseButtonDown(0) && !Input.pointerFromKeys)
        {
            _pressed = HitTest(Input.mousePosition)?.GetComponentInParent<Button>();
            if (_pressed is not null && _pressed.interactable) { _pressed.isPressed = true; _pressed.pressedAt = Time.unscaledTime; PressTakenByButton = true; }
            else _pressed = null;
        }
        if (Input.GetMouseButtonUp(0) && _pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            target.isPressed = false;
            if (!target.destroyed && HitTest(Input.mousePosition)?.GetComponentInParent<Button>() == target) target.Click();
        }
    }
}
