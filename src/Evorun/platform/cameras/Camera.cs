namespace Evorun.Platform;

/// <summary>The view the renderer draws from. The main camera is the first enabled camera tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 600f;
    public Color backgroundColor = new(0.55f, 0.8f, 1f, 1f);

    public static Camera? main
    {
        get
        {
            var go = Engine.CurrentOrNull?.FindByTag("MainCamera");
            return go?.GetComponent<Camera>();
        }
    }
}
