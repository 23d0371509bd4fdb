namespace Evorun.Desktop.Render3D;

/// <summary>A span of render queues, bounds included.</summary>
public readonly record struct RenderQueueRange(int lowerBound, int upperBound)
{
    /// <summary>Materials blend from queue 2500 up.</summary>
    private const int FirstBlendedQueue = 2500;

    public static readonly RenderQueueRange all = new(0, 5000);
    public static readonly RenderQueueRange opaque = new(0, FirstBlendedQueue - 1);
    public static readonly RenderQueueRange transparent = new(FirstBlendedQueue, 5000);

    public bool Contains(int queue) => queue >= lowerBound && queue <= upperBound;
}
