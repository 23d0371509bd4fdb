/*
 * Send offers a message to each component of an object through Invoke, which finds the method by
 * reflection and calls it without arguments.
 */
using System.Reflection;

namespace Evorun.Platform;

/// <summary>Calls components' methods by name (reward messages, delayed calls). Method look-ups are cached per type.</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    private static MethodInfo? Lookup(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var m)) return m;
        // Only a public instance method without parameters matches. A miss is stored as null, so
        // it is not searched for again.
        m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        Cache[(type, name)] = m;
        return m;
    }

    public static void Send(GameObject target, string methodName)
    {
        bool any = false;
        // Looping over a copy lets a receiver add or remove components; one destroyed by an
        // earlier receiver is skipped below.
        foreach (var c in target.components.ToArray())
        {
            if (c.destroyed) continue;
            if (Invoke(c, methodName)) any = true;
        }
        if (!any) Debug.Log($"SendMessage {methodName} has no receiver on {target.name}");
    }

    public static bool Invoke(Component c, string methodName)
    {
        var m = Lookup(c.GetType(), methodName);
        if (m is null) return false;
        try { m.Invoke(c, null); }
        catch (TargetInvocationException e)
        {
            Debug.LogError($"{c.GetType().Name}.{methodName}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
        }
        // True means the method exists, even if it threw, so Send does not report a missing
        // receiver.
        return true;
    }
}
