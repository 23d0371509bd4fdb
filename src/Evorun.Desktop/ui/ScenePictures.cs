using Evorun.Platform;
using Evorun.Platform.UI;
using Image = Evorun.Platform.UI.Image;

namespace Evorun.Desktop.UI;

/// <summary>
/// The monster pictures a scene's widgets show, shown yet or not (an offer's forms, a hint's creature), rendered
/// one a frame from the scene's second frame on: the moment a panel opens in play then draws a picture already
/// made instead of building and rendering a model.
/// </summary>
internal sealed class ScenePictures
{
    private readonly Queue<string> _waiting = new();
    /// <summary>Rendered already: the pictures are kept from scene to scene.</summary>
    private readonly HashSet<string> _rendered = new(StringComparer.Ordinal);

    /// <summary>Forgets the last scene's list and lists this one's.</summary>
    public void Gather(Engine engine)
    {
        _waiting.Clear();
        foreach (var image in engine.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (image.sprite is not { shape: SpriteShape.Picture, detail.Length: > 0 } sprite) continue;
            if (!_rendered.Contains(sprite.detail)) _waiting.Enqueue(sprite.detail);
        }
    }

    /// <summary>Renders the next waiting picture, if any.</summary>
    public void RenderNext(Func<string, Raylib_cs.Texture2D?>? provider)
    {
        if (provider is null) return;
        while (_waiting.TryDequeue(out var name))
        {
            if (!_rendered.Add(name)) continue;
            provider(name);
            return;
        }
    }
}
