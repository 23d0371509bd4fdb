/*
 * Linear searches over the list handed to the constructor, which is read in place, so later
 * additions and removals are seen by the next call. Destroyed objects are passed over throughout,
 * and inactive ones too unless the method admits them. The single finds stop at the first match
 * and return null without one; the others return a new list, empty when nothing matches.
 */
namespace Evorun.Platform;

/// <summary>Finds objects by name, tag or component type, in creation order.</summary>
internal sealed class ObjectLookup(List<GameObject> objects)
{
    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.name == name && go.activeInHierarchy) return go;
        }
        return null;
    }

    /// <summary>
    /// Unlike FindByName, also finds an object that is inactive itself or under an inactive parent.
    /// </summary>
    public GameObject? FindAnyByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.name == name) return go;
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.tag == tag && go.activeInHierarchy) return go;
        }
        return null;
    }

    public List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.tag == tag && go.activeInHierarchy) list.Add(go);
        }
        return list;
    }

    /// <summary>
    /// T may be an interface as well as a component class. An object with two matching components
    /// contributes two entries.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }
}
