namespace Evorun.Platform;

/// <summary>
/// A template object: a named factory that builds a fresh object tree each time it is copied.
/// Templates are registered by resource path or held in editor fields.
/// </summary>
public sealed class Template
{
    public readonly string name;
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    /// <summary>Builds the tree; creation steps run once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null, bool activate = true)
    {
        var engine = Engine.Current;
        engine.BeginBuild();
        GameObject go;
        try
        {
            go = _build();
            go.name = name + "(Clone)";
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        }
        finally { engine.EndBuild(activate); }
        return go;
    }

    public override string ToString() => name;
}
