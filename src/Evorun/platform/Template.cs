namespace Evorun.Platform;

/// <summary>
/// A template object: a named factory that builds a fresh object tree each time it is copied.
/// Templates are registered by resource path or held in editor fields.
/// </summary>
public sealed class Template
{
    public readonly string name;
    private readonly string _copyName;
    private readonly Func<GameObject> _build;
    private Queue<PreparedCopy>? _prepared;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _copyName = name + "(Clone)";
        _build = build;
    }

    /// <summary>A template of its own with the same build: copies prepared on it serve one level, not every user of this one.</summary>
    public Template Copy() => new(name, _build);

    /// <summary>The copy the next <see cref="Instantiate(Transform?, bool)"/> hands out, to read what it was built with; null when none is prepared.</summary>
    internal GameObject? nextPrepared => _prepared is { Count: > 0 } q ? q.Peek().root : null;

    /// <summary>Copies built ahead and not handed out yet.</summary>
    public int preparedCount => _prepared?.Count ?? 0;

    /// <summary>
    /// Builds count copies now (at a level's build) for later copies to take, so a spawn in play makes nothing.
    /// A prepared copy is unknown to the engine until it is taken: never found, never stepped, never counted.
    /// Only for templates whose build reads nothing that changes in play.
    /// </summary>
    public void Prepare(int count)
    {
        var engine = Engine.Current;
        _prepared ??= new Queue<PreparedCopy>(count);
        for (int i = 0; i < count; i++)
        {
            var registrations = new List<EngineObject>();
            var root = engine.Hold(_build, registrations);
            Particles.ParticleSystem.TakePoolsAhead(registrations);
            _prepared.Enqueue(new PreparedCopy(root, registrations));
        }
    }

    /// <summary>Builds the tree; creation steps run once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null, bool activate = true)
    {
        var engine = Engine.Current;
        engine.BeginBuild();
        GameObject go;
        try
        {
            if (_prepared is { Count: > 0 })
            {
                var copy = _prepared.Dequeue();
                engine.Release(copy.registrations);
                go = copy.root;
            }
            else go = _build();
            go.name = _copyName;
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        }
        finally { engine.EndBuild(activate); }
        return go;
    }

    public override string ToString() => name;
}
