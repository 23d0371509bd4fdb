using System.Collections;

namespace Evorun.Platform;

/// <summary>
/// The references content must set on a component, by field name. Code reaches them with <c>?.</c> so that a
/// scene missing one still runs; without a word in the log, though, the rule behind it would just go quiet.
/// </summary>
public sealed class RequiredReferences<T> where T : Component
{
    private readonly (string name, Func<T, object?> get)[] _references;

    public RequiredReferences(params (string name, Func<T, object?> get)[] references) => _references = references;

    public IEnumerable<string> Names => _references.Select(static r => r.name);

    /// <summary>The names of the references that are unset, destroyed, or an empty list.</summary>
    public List<string> Missing(T component)
    {
        var missing = new List<string>();
        foreach (var (name, get) in _references)
            if (IsMissing(get(component))) missing.Add(name);
        return missing;
    }

    /// <summary>One line per missing reference, in the order of <see cref="Missing"/>. Called once in the component's life (its start), so never per frame.</summary>
    public void LogMissing(T component)
    {
        // Read in place: a start in play (a new form) makes no list when nothing is missing.
        foreach (var (name, get) in _references)
            if (IsMissing(get(component))) Debug.Log(MissingLine(component, name));
    }

    private static string MissingLine(T component, string name) =>
        "missing reference: " + typeof(T).Name + "." + name + " on \"" + component.gameObject.name + "\"";

    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        EngineObject o => o.destroyed,
        ICollection c => c.Count == 0,
        _ => false,
    };
}
