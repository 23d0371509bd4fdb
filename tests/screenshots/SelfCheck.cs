/*
 * Feeds the frame and allocation checks input they must refuse, and reports whether each refusal
 * happened. Run draws synthetic images through Frame and hands them to FrameCheck or to a
 * RegionCheck, then gives hand-written bench text to DrawAllocationCheck. Expecting turns each
 * outcome into a Result. Run is a lazy iterator, so nothing is drawn or judged until a caller
 * enumerates it.
 */
namespace Evorun.Screenshots;

/// <summary>The checks themselves, tried on frames made here: a checker that passed a blank window would prove nothing.</summary>
public static class SelfCheck
{
    /// <summary>
    /// Passed is true when the bad input was refused, not when the check accepted it.
    /// </summary>
    public sealed record Result(string Line, bool Passed);

    public static IEnumerable<Result> Run()
    {
        const int W = 540, H = 960;
        var black = Frame(W, H, (_, _) => ((byte)0, (byte)0, (byte)0));
        var flat = Frame(W, H, (_, _) => ((byte)0x3F, (byte)0xA7, (byte)0xFF));
        // Sky over grass with a soft gradient in each: many colours, and nothing standing on it.
        var backdrop = Frame(W, H, (x, y) => y < H / 3 ? ((byte)120, (byte)(170 + y * 60 / H), (byte)255) : ((byte)150, (byte)(255 - y * 40 / H), (byte)140));

        yield return Expecting("a black frame", FrameCheck.Problem(black) is not null);
        yield return Expecting("a single-colour frame", FrameCheck.Problem(flat) is not null);
        // Each backdrop row has one colour, so its edge means equal its pixels and the share is 0,
        // below 0.01.
        var standing = new RegionCheck("anything", 0.1f, 0.1f, 0.9f, 0.9f, Expect.OffBackdrop, 0.01f);
        yield return Expecting("sky and grass with nothing on them", standing.Share(backdrop, null) < standing.MinShare);
        // The brightest channel stays at 216 or more throughout the backdrop, above the limit of
        // 128 for Dimmed, so the share is 0.
        var dimmed = new RegionCheck("dimmed", 0.1f, 0.1f, 0.9f, 0.9f, Expect.Dimmed, 0.5f);
        yield return Expecting("sky and grass with no dim over them as dimmed", dimmed.Share(backdrop, null) < dimmed.MinShare);
        // One 40-byte allocation over 2000 frames averages just 0.02 bytes, yet must still fail.
        const string Allocating = "bench.draw_frames=2000\nbench.draw_allocating_frames=1\nbench.draw_alloc_bytes_per_frame=0.02\nbench.draw_alloc_largest_frame_bytes=40\n";
        yield return Expecting("a level with one draw-side allocation", DrawAllocationCheck.Judge(Allocating).Kind == VerdictKind.Failed);
        yield return Expecting("a run that never reached a level", DrawAllocationCheck.Judge("bench.draw_frames=0\nbench.draw_allocating_frames=0\nbench.draw_alloc_bytes_per_frame=0\nbench.draw_alloc_largest_frame_bytes=0\n").Kind == VerdictKind.Failed);
        yield return Expecting("a run without the draw-side figures", DrawAllocationCheck.Judge("bench.frames=3600\n").Kind == VerdictKind.Failed);
    }

    private static Result Expecting(string what, bool rejected) =>
        new($"screenshot check rejects {what}: {(rejected ? "passed" : "FAILED: it was accepted")}", rejected);

    private static PngImage Frame(int w, int h, Func<int, int, (byte r, byte g, byte b)> colour)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = colour(x, y);
                // Row-major, four bytes a pixel: at width 540, pixel (1, 1) starts at (540 + 1) *
                // 4 = 2164.
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
            }
        }
        return new PngImage(w, h, rgba);
    }
}
