/*
 * Finds by reflection which engine callbacks a component type really overrides, and caches the
 * answer by type so later lookups skip the reflection.
 */
using System.Reflection;
using Evorun.Platform.Physics;

namespace Evorun.Platform;

/// <summary>Which per-frame moments and contact handlers a component type overrides, worked out once per type.</summary>
internal readonly record struct CallbackMask(bool update, bool fixedUpdate, bool lateUpdate, bool collisionEnter)
{
    private static readonly Dictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type t)
    {
        if (Cache.TryGetValue(t, out var m)) return m;
        m = new CallbackMask(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"),
            Overrides(t, "OnCollisionEnter", typeof(Collision)));
        Cache[t] = m;
        return m;
    }

    private static bool Overrides(Type t, string method, params Type[] parameters)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The first test rejects a method that merely shares the name, the last one the version
        // inherited unchanged from Component. An override in an intermediate base class counts.
        return mi is not null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}
