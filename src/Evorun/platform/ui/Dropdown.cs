using System.Numerics;

namespace Evorun.Platform.UI;

/// <summary>
/// A choice among texts: a caption shows the chosen option; a click on the drop-down's own button opens
/// the list, one copy of <see cref="itemTemplate"/> per option stacked downwards, and a click on an item
/// chooses it and closes the list. Built from plain widgets, so it draws like any other.
/// </summary>
public sealed class Dropdown : Component
{
    public readonly List<string> options = new();
    public Text? captionText;
    /// <summary>The list's parent, shown only while open.</summary>
    public GameObject? list;
    /// <summary>One option: a button with a text somewhere under it.</summary>
    public Template? itemTemplate;
    public event Action<int>? onValueChanged;

    private int _value;
    private Action? _toggle;

    public int value
    {
        get => _value;
        set
        {
            int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (v == _value) return;
            _value = v;
            RefreshShownValue();
            onValueChanged?.Invoke(v);
        }
    }

    public bool expanded => list is not null && list.activeSelf;

    protected internal override void Start()
    {
        if (GetComponent<Button>() is { } own) own.onClick.AddListener(_toggle ??= Toggle);
        list?.SetActive(false);
        RefreshShownValue();
    }

    public void AddOptions(List<string> names)
    {
        options.AddRange(names);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = options.Count == 0 ? "" : options[_value];
    }

    public void Toggle()
    {
        if (expanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (list is null || itemTemplate is null) return;
        ClearItems();
        float y = 0;
        for (int i = 0; i < options.Count; i++)
        {
            var item = itemTemplate.Instantiate(list.transform);
            if (item.GetComponent<RectTransform>() is { } rt)
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
                rt.pivot = new Vector2(0.5f, 0f);
                rt.anchoredPosition = new Vector2(0, y);
                y += rt.sizeDelta.Y;
            }
            if (item.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.text = options[i];
            int index = i;
            item.GetComponentInChildren<Button>(includeInactive: true)?.onClick.AddListener(() => { value = index; Hide(); });
        }
        list.SetActive(true);
    }

    public void Hide()
    {
        if (list is null) return;
        ClearItems();
        list.SetActive(false);
    }

    private void ClearItems()
    {
        if (list is null) return;
        for (int c = list.transform.childCount - 1; c >= 0; c--)
        {
            var child = list.transform.GetChild(c).gameObject;
            child.transform.SetParent(null, worldPositionStays: false);
            Destroy(child);
        }
    }
}
