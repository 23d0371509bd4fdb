using System.Runtime.InteropServices;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Hands the draws made so far to the GPU without waiting for them (glFlush, which raylib does not expose).
/// The software rasteriser starts filling a frame's pixels only once its commands are flushed, at the
/// buffer swap unless told earlier: flushed as the solid pass goes, those pixels are filled on its threads
/// while the rest of the frame is still being set up. A hardware driver takes it as a hint.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>False when the GL library has no glFlush to find: passes then wait for the swap, as before.</summary>
    public static bool Available => Flush != null;

    public static void Now()
    {
        // Raylib's own batch (the sky's quads, immediate shapes) goes first, so the flush takes it too.
        Rlgl.DrawRenderBatchActive();
        GlState.Forget();
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }

    // The library the window's GL context came from: GLFW opens the same one.
    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
