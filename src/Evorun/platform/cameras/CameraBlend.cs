namespace Evorun.Platform.Cameras;

/// <summary>A blend's curve and length in seconds.</summary>
public readonly record struct CameraBlend(BlendStyle style, float duration)
{
    public static readonly CameraBlend Default = new(BlendStyle.EaseInOut, 0.5f);
    public static readonly CameraBlend Cut = new(BlendStyle.Cut, 0f);

    public bool IsCut => style == BlendStyle.Cut || duration <= 0f;

    /// <summary>Weight of the new view after elapsed seconds, 0..1.</summary>
    public float Weight(float elapsed)
    {
        if (IsCut) return 1f;
        float t = Mathf.Clamp01(elapsed / duration);
        return style == BlendStyle.EaseInOut ? t * t * (3f - 2f * t) : t;
    }
}
