namespace Evorun.Platform;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;
    internal readonly List<Component> components = new();
    internal bool activeSelfFlag = true;
    internal bool keepAcrossLoads;
    internal bool awakened;
    /// <summary>Creation order across the whole process; finds return objects in this order.</summary>
    internal long serial;
    internal Scene? scene;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        components.Add(transform);
        Engine.Current.Register(this);
    }

    public bool activeSelf => activeSelfFlag;

    // Kept with every change of a flag or a parent up the tree, because the frame asks it of each stepped
    // component: walking to the root every time was most of the cost of a big level's step loop.
    private bool _activeUpTheTree = true;

    public bool activeInHierarchy => _activeUpTheTree && !destroyed;

    /// <summary>Works out the flag again after this object's own flag or parent changed, and below it where that changes it.</summary>
    internal void RefreshActiveUpTheTree()
    {
        var parent = transform.parent;
        bool now = activeSelfFlag && (parent is null || parent.gameObject._activeUpTheTree);
        if (now == _activeUpTheTree) return;
        _activeUpTheTree = now;
        var children = transform.childList;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveUpTheTree();
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        RefreshActiveUpTheTree();
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Engine.Current.OnActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        Engine.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The components of that type, into a list the caller keeps (emptied first), so play need not make one.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.childList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.childList)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Runs every public parameterless method of that name on this object's components.</summary>
    public void SendMessage(string methodName) => MessageDispatch.Send(this, methodName);

    public static GameObject? Find(string name) => Engine.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Engine.Current.FindAllByTag(tag);

    public override string ToString() => name;
}
