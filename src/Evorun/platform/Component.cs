using System.Collections;
using Evorun.Platform.Physics;

namespace Evorun.Platform;

/// <summary>
/// Base of every scene component. Override the engine's moments you need; the engine works out once
/// per type which ones a class overrides, so the frame loop never calls an empty one.
/// </summary>
public abstract class Component : EngineObject
{
    public GameObject gameObject = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableNotified;
    internal bool queuedStart;
    /// <summary>The type handles solid contacts: only objects with such a component are given a contact report.</summary>
    internal bool hearsCollisions;

    /// <summary>Disabled components get no per-frame calls; their routines go on.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Current.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The moment the engine first knows of the component (when it is added, or when its prepared copy is taken).</summary>
    internal virtual void Registered() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a waiting routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine nobody waits on or stops by itself (it still ends with its object): no routine object is
    /// handed out, so the engine reuses one, and starting it in play allocates only the body.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Engine.Current.Routines.Run(this, routine);

    /// <summary>Starts a routine object made earlier; a routine that has already run is not run twice.</summary>
    public Routine StartCoroutine(Routine routine) => Engine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls the named public parameterless method after delay seconds of game time.</summary>
    public void Invoke(string methodName, float delay)
    {
        var r = Routine.Create(InvokeLater(methodName, delay));
        r.isInvoke = true;
        StartCoroutine(r);
    }

    public void CancelInvoke() => Engine.Current.Routines.StopAll(this, onlyInvokes: true);

    private IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        MessageDispatch.Invoke(this, methodName);
    }
}
