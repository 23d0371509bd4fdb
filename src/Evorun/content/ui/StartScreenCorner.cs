using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// A small start-screen button in the top left corner: under the collection button while that shows, in its
/// place while the level hides it (the first level, the boss), and gone once the run starts.
/// </summary>
public sealed class StartScreenCorner : Component
{
    public const float CornerY = 46f, UnderCollectionY = 126f;

    private GameObject? _collection;
    private RectTransform? _rect;

    protected internal override void Start()
    {
        _collection = Engine.Current.FindAnyByName("CollectionButton");
        _rect = GetComponent<RectTransform>();
        Place();
    }

    protected internal override void Update()
    {
        if (GameManager.instance is { start: true }) gameObject.SetActive(false);
        else Place();
    }

    private void Place()
    {
        if (_rect is null) return;
        float y = _collection is { activeInHierarchy: true } ? UnderCollectionY : CornerY;
        if (_rect.anchoredPosition.Y != y) _rect.anchoredPosition = new System.Numerics.Vector2(_rect.anchoredPosition.X, y);
    }
}
