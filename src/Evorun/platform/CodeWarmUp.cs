using System.Numerics;
using System.Runtime.InteropServices;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Physics;

namespace Evorun.Platform;

/// <summary>
/// The precompiled image holds the game's own code, but not the framework's generic code over the game's
/// value types, nor some of the framework's maths: the first frame to call such code waits for the JIT,
/// a millisecond or more in the middle of a level (the first contact, the first evolution, the first fast
/// ball). Calling it once, on a pool thread, once the first level is built (not during start-up, which it
/// would slow), compiles it ahead of those moments. Only fresh local collections (and the warm-up thread's
/// own recycled buffers) are used, so nothing the game reads is touched.
/// </summary>
public static class CodeWarmUp
{
    private static int _started;

    /// <summary>Starts the warm-up the first time it is asked for in a process; later calls do nothing.</summary>
    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => RunQuietly(), null);
    }

    // A warm-up that failed costs its first frames their compile and nothing more: it must never end the game.
    private static void RunQuietly()
    {
        try { Run(); }
        catch (Exception) { }
    }

    /// <summary>Long enough that a sort goes through its partitioning as well as its short-run path.</summary>
    private const int SortLength = 24;

    /// <summary>Runs every piece once; the sum keeps the calls from being left out.</summary>
    internal static float Run()
    {
        float sum = 0f;
        var pairs = new List<ColliderPair>(1) { default };
        sum += pairs.Count + (pairs[0].a is null ? 1 : 0);
        var events = new List<ContactEvent>(1) { default };
        sum += events[0].point.X;

        var hits = new List<SweepHit>(SortLength);
        for (int i = 0; i < SortLength; i++) hits.Add(new SweepHit(null!, null!, (i * 7 % SortLength) / (float)SortLength, default, default, default));
        var span = CollectionsMarshal.AsSpan(hits);
        span.Sort(static (x, y) => x.t.CompareTo(y.t));
        sum += span[0].t;

        var keys = new double[SortLength];
        var items = new int[SortLength];
        for (int i = 0; i < SortLength; i++) { keys[i] = i * 7 % SortLength; items[i] = i; }
        Array.Sort(keys, items, 0, SortLength);
        sum += items[0];

        var queue = new Queue<double>(4);
        for (int i = 0; i < 6; i++) queue.Enqueue(i);
        sum += (float)queue.Peek() + (float)queue.Dequeue() + queue.Count;
        foreach (var d in queue) sum += (float)d;

        var set = new HashSet<long> { 1, 2, 3 };
        var removed = new List<long>(4);
        foreach (var key in set) if (key != 2) removed.Add(key);
        for (int i = 0; i < removed.Count; i++) set.Remove(removed[i]);
        removed.Clear();
        sum += set.Count;

        var timed = new List<(EngineObject target, double at)>(2) { (null!, 1.0), (null!, 2.0) };
        sum += (float)timed[0].at;
        timed.RemoveAt(0);
        var conditions = new List<AnimatorCondition>(1) { new(AnimatorConditionMode.Greater, 0, 1f) };
        sum += conditions.Count + conditions[0].threshold;
        var marks = new List<AnimationEvent>(1) { new(0.5f, "") };
        sum += marks.Count + marks[0].time;
        sum += EqualityComparer<float>.Default.Equals(sum, 1f) ? 1f : 0f;
        var depths = new float[SortLength];
        var labels = new string[SortLength];
        for (int i = 0; i < SortLength; i++) { depths[i] = i * 7 % SortLength; labels[i] = ""; }
        Array.Sort(depths, labels);
        sum += depths[0];
        // The recycled buffers are kept per thread: these stay with the warm-up's own.
        RecycledArrays<Vector3>.Give(RecycledArrays<Vector3>.Take(4));
        RecycledArrays<float>.Give(RecycledArrays<float>.Take(4));
        var bursts = new List<ParticleBurst>(1) { new(0f, 1) };
        sum += bursts.Count + bursts[0].count;
        var three = (1f, 2f, 3f);
        (float, (float, float)?) nested = (1f, (2f, 3f));
        sum += three.Item3 + nested.Item1;

        // Small and large angles take different paths through the framework's sine and cosine.
        foreach (float angle in (ReadOnlySpan<float>)[0.3f, 2.5f, 40f, 1.0e5f])
        {
            var (sin, cos) = MathF.SinCos(angle);
            sum += sin + cos + MathF.Sin(angle) + MathF.Cos(angle);
            sum += Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle).W + Quaternion.CreateFromYawPitchRoll(angle, angle * 0.5f, angle * 0.25f).W;
            sum += Matrix4x4.CreateRotationY(angle).M11 + Matrix4x4.CreateFromYawPitchRoll(angle, 0.1f, 0.2f).M22;
            var (sines, cosines) = Vector3.SinCos(new Vector3(angle, angle * 0.5f, -angle));
            sum += sines.X + cosines.Y + Mathf.Euler(angle, -angle, angle * 3f).W;
        }
        sum += SamplePoses();
        return sum;
    }

    /// <summary>Every pose through its whole state, turned into rotations as a rig does: wide turns take the long path through the sine.</summary>
    private static float SamplePoses()
    {
        float sum = 0f;
        Span<PartOffset> parts = new PartOffset[Enum.GetValues<RigPart>().Length].AsSpan();
        foreach (var kind in Enum.GetValues<PoseKind>())
        {
            var pose = ProceduralPose.Of(kind);
            for (int step = 0; step <= 8; step++)
            {
                float progress = step / 8f;
                parts.Clear();
                pose.Sample(new PoseContext(progress * 3f, progress, progress, 1f, 1f), parts, 1f);
                foreach (ref readonly var part in parts) sum += Quaternion.Concatenate(Mathf.Euler(part.euler), Quaternion.Identity).W;
            }
        }
        return sum;
    }
}
