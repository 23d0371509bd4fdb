using System.Runtime.InteropServices;

namespace Evorun.Platform;

/// <summary>
/// Takes destroyed entries out of a list kept in the order of a rising number (an object's serial), given
/// the entries that went: each is found by halving, so a few destroys in a list of thousands touch a few
/// dozen entries instead of reading every one. Many destroys at once (a scene's end) read the list through.
/// </summary>
internal static class SortedCompaction
{
    /// <summary>The list is read through instead once the destroys pass this share of it.</summary>
    private const int SearchShare = 32;

    /// <summary>
    /// Removes what <paramref name="gone"/> says went, as RemoveAll would, given every such entry in
    /// <paramref name="went"/> (or its overflow); <paramref name="scratch"/> needs room for as many as it keeps.
    /// </summary>
    public static int Remove<T>(List<T> list, DoomedEntries<T> went, List<int> scratch, Func<T, long> key, Predicate<T> gone) where T : class
    {
        var doomed = went.entries;
        if (went.overflowed) return list.RemoveAll(gone);
        if (doomed.Count == 0) return 0;
        if (doomed.Count * SearchShare > list.Count) return list.RemoveAll(gone);
        var span = CollectionsMarshal.AsSpan(list);
        scratch.Clear();
        foreach (var d in doomed)
        {
            int at = Find(span, key(d), key);
            if (at >= 0 && ReferenceEquals(span[at], d)) scratch.Add(at);
        }
        if (scratch.Count == 0) return 0;
        scratch.Sort();
        int distinct = 1;
        for (int i = 1; i < scratch.Count; i++)
            if (scratch[i] != scratch[distinct - 1]) scratch[distinct++] = scratch[i];
        int write = scratch[0];
        for (int i = 0; i < distinct; i++)
        {
            int from = scratch[i] + 1;
            int to = i + 1 < distinct ? scratch[i + 1] : span.Length;
            span[from..to].CopyTo(span[write..]);
            write += to - from;
        }
        span[write..].Clear();
        CollectionsMarshal.SetCount(list, write);
        return distinct;
    }

    private static int Find<T>(Span<T> span, long wanted, Func<T, long> key)
    {
        int lo = 0, hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            long k = key(span[mid]);
            if (k == wanted) return mid;
            if (k < wanted) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }
}
