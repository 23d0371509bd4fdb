namespace Evorun.Platform;

/// <summary>Anything the engine can destroy: objects and components.</summary>
public abstract class EngineObject
{
    /// <summary>Set once the engine has really destroyed the thing (at the end of a frame).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True for a live reference; the engine's stand-in for "not null and not destroyed".</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.destroyed;

    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null) return;
        Engine.Current.RequestDestroy(o, delay);
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = template.Instantiate(parent, activate: false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        Engine.Current.ActivateTree(go);
        return go;
    }

    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.keepAcrossLoads = true;
}
