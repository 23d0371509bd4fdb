using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// The program and textures the renderer's own draws left bound, so the next draw changes only what differs.
/// Raylib's draws bind and unbind all of it around every draw, and every change is driver work on the thread
/// that also sets up the frame's draws. What is known holds between <see cref="Begin"/> and <see cref="End"/>,
/// around a pass's draws; outside them, or after raylib drew in between (<see cref="Forget"/>), each draw
/// binds all it needs and leaves nothing bound.
/// </summary>
internal static class GlState
{
    private const int Units = 12;
    private static readonly uint[] Bound = new uint[Units];
    private static uint _program;
    private static bool _open;

    /// <summary>A pass's draws follow: what they bind may stay bound between them.</summary>
    public static void Begin()
    {
        Forget();
        _open = true;
    }

    /// <summary>Raylib may have bound its own program and textures since the last draw.</summary>
    public static void Forget()
    {
        _program = 0;
        Array.Clear(Bound);
    }

    /// <summary>The pass is over: GL is left with nothing of ours bound, as raylib expects it.</summary>
    public static void End()
    {
        for (int unit = 0; unit < Units; unit++)
        {
            if (Bound[unit] == 0) continue;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Forget();
        _open = false;
    }

    public static void UseProgram(uint id)
    {
        if (_open && id == _program) return;
        Rlgl.EnableShader(id);
        _program = id;
    }

    public static void BindTexture(int unit, uint id)
    {
        if (_open && Bound[unit] == id) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        Bound[unit] = id;
    }

    /// <summary>After a draw: outside a pass, nothing stays bound.</summary>
    public static void AfterDraw()
    {
        if (!_open) End();
    }
}
