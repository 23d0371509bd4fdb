namespace Evorun.Desktop.Render3D;

/// <summary>Which of the culled renderers a draw takes: by render queue and by object layer.</summary>
public readonly record struct FilteringSettings(RenderQueueRange renderQueueRange, int layerMask = ~0)
{
    public bool Accepts(int renderQueue, int layer) => renderQueueRange.Contains(renderQueue) && (layerMask & (1 << (layer & 31))) != 0;
}
