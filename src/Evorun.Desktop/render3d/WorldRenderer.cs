using Evorun.Platform;

namespace Evorun.Desktop.Render3D;

/// <summary>Draws the 3D scene from the main camera.</summary>
public sealed class WorldRenderer : IDisposable
{
    public void Draw(Engine engine) { }
    public void Dispose() { }
}
