using System.Runtime.CompilerServices;
using Evorun.Platform.Cameras;

namespace Evorun.Platform;

/// <summary>
/// What the runtime makes on the managed heap the first time the game needs it, made when the first level is
/// built instead of in one of its frames:
/// - the cast cache, an array the runtime doubles (128 to 4096 entries, 3 kB to 98 kB) when a type test of a
///   new pair of types finds its bucket full. Which test fills a bucket depends on where the types landed in
///   memory, so one run in several paid 24 or 49 kB in some frame of its first level;
/// - the game's types' static fields (a type's kept waits, texts and lists are made when it is first used);
/// - the default equality comparers a list's removal or a set's lookup asks for.
/// </summary>
public static class RuntimeCaches
{
    /// <summary>Type tests of distinct pairs enough to fill the cache at its largest size twice over: it then stops growing.</summary>
    internal const int PairsToFillTheCastCache = 8192;

    private static int _prepared;

    /// <summary>The first time in a process; later calls do nothing. Runs on the game's thread (about 5 ms once).</summary>
    public static void PrepareOnce()
    {
        if (Interlocked.Exchange(ref _prepared, 1) != 0) return;
        var types = typeof(RuntimeCaches).Assembly.GetTypes();
        RunTypeInitializers(types);
        GrowCastCache(types);
        GC.KeepAlive(EqualityComparer<long>.Default);
        GC.KeepAlive(EqualityComparer<Component>.Default);
        GC.KeepAlive(EqualityComparer<ICameraShake>.Default);
        GC.KeepAlive(EqualityComparer<Rendering.MeshRenderer>.Default);
    }

    private static void RunTypeInitializers(Type[] types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            // A type whose statics cannot be made fails where it is used, as it always did: not here, where nothing asked for it.
            try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
            catch (TypeInitializationException) { }
        }
    }

    /// <summary>Asks whether one of the game's types is another, for as many pairs as it takes; each answer is cached.</summary>
    internal static void GrowCastCache(Type[] types)
    {
        int pairs = 0;
        foreach (var target in types)
            foreach (var source in types)
            {
                if (source == target) continue;
                target.IsAssignableFrom(source);
                if (++pairs == PairsToFillTheCastCache) return;
            }
    }
}
