/*
 * Show builds a canvas with a panel and label, attaches this component to its root and records it
 * as the current toast. Update then ages, fades and destroys that root, and OnDestroy clears the
 * shared reference.
 */
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Services;

/// <summary>The short "No video available" message a screen shows when it stops waiting for a rewarded ad.</summary>
public sealed class NoVideoToast : Component
{
    public const string Message = "No video available";
    public const float Seconds = 2f, FadeSeconds = 0.4f;

    private static NoVideoToast? _current;
    private Image? _panel;
    private Text? _label;
    private float _age;

    /// <summary>
    /// Exists filters out a toast already destroyed but still referenced.
    /// </summary>
    public static NoVideoToast? Current => Exists(_current) ? _current : null;

    /// <summary>Puts the message up over everything, replacing one already on show.</summary>
    public static NoVideoToast Show()
    {
        if (Current is { } old) Destroy(old.gameObject);
        var root = Node("NoVideoToast", null);
        root.AddComponent<Canvas>().sortingOrder = 95;
        root.AddComponent<RectTransform>().Stretch();
        var card = Node("Card", root.transform);
        card.AddComponent<RectTransform>().Place(0.5f, 0.6f, 400, 76);
        var panel = card.AddComponent<Image>();
        panel.color = new Color(0.06f, 0.07f, 0.18f, 0.9f);
        panel.cornerRadius = 34;
        panel.shadow = true;
        // The panel takes no pointer hits, so it doesn't block controls beneath it.
        panel.raycastTarget = false;
        var text = Node("Text", card.transform);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<Text>();
        label.text = Message;
        label.fontSize = 30;
        label.bold = true;
        var toast = root.AddComponent<NoVideoToast>();
        toast._panel = panel;
        toast._label = label;
        _current = toast;
        return toast;
    }

    private static GameObject Node(string name, Transform? parent)
    {
        var go = new GameObject(name) { layer = 5 };
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    protected internal override void Update()
    {
        // Unscaled time lets the toast expire even when the game's time scale is zero.
        _age += Time.unscaledDeltaTime;
        // Full until 1.6 s, then falling: at 1.8 s (2 - 1.8) / 0.4 gives 0.5, at 2 s zero.
        float alpha = Mathf.Clamp01((Seconds - _age) / FadeSeconds);
        // Scales the panel's starting alpha of 0.9, so the fade begins without a jump.
        if (_panel is not null) _panel.color = _panel.color.WithAlpha(0.9f * alpha);
        if (_label is not null) _label.color = _label.color.WithAlpha(alpha);
        if (_age >= Seconds) Destroy(gameObject);
    }

    protected internal override void OnDestroy()
    {
        // A replaced toast may be torn down after its successor is recorded; the comparison keeps
        // it from clearing the new one.
        if (_current == this) _current = null;
    }
}
