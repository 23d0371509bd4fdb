using Evorun.Platform;

namespace Evorun.Desktop.Host;

/// <summary>The main camera's background colour, looked up again only when the camera goes away or the scene changes.</summary>
public sealed class CameraBackground
{
    private static readonly Color Fallback = Color.FromHex(0x2A1E5C);
    private Camera? _camera;
    private Scene? _scene;

    public Color Current()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene) || !EngineObject.Exists(_camera) || !_camera!.isActiveAndEnabled)
        {
            _scene = scene;
            _camera = Camera.main;
        }
        return _camera is null ? Fallback : _camera.backgroundColor;
    }
}
