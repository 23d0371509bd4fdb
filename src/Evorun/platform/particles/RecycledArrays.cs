namespace Evorun.Platform.Particles;

/// <summary>
/// Buffers of effects that have been destroyed, kept by length for the next effect of the same size: every
/// burst and bullet trail of a level would otherwise make its buffers anew. A taken buffer holds old data;
/// its user writes each element before reading it.
/// </summary>
internal static class RecycledArrays<T>
{
    // Enough for the effects alive together in a level; beyond that a destroyed buffer goes to the collector.
    private const int KeptPerLength = 64;

    [ThreadStatic] private static Dictionary<int, Stack<T[]>>? _byLength;

    public static T[] Take(int length)
    {
        if (length == 0) return Array.Empty<T>();
        // The room to keep buffers of a length is made with its first buffer (a spawn), not when one comes back.
        _byLength ??= new Dictionary<int, Stack<T[]>>();
        if (!_byLength.TryGetValue(length, out var kept)) _byLength[length] = kept = new Stack<T[]>(KeptPerLength);
        return kept.Count > 0 ? kept.Pop() : new T[length];
    }

    public static void Give(T[] buffer)
    {
        if (buffer.Length == 0 || _byLength is null || !_byLength.TryGetValue(buffer.Length, out var kept)) return;
        if (kept.Count < KeptPerLength) kept.Push(buffer);
    }
}
