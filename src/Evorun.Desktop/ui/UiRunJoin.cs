namespace Evorun.Desktop.UI;

/// <summary>Whether the UI's next vertices can go on in the open run, and with which program.</summary>
public static class UiRunJoin
{
    /// <summary>
    /// The program the open run carries on with once <paramref name="next"/> joins it, or null when the
    /// vertices need a run of their own. Only textured vertices sample, so only they care about the texture;
    /// a flat run becomes a shape run rather than breaking, since the shape program draws flat vertices too.
    /// </summary>
    public static UiProgram? Joined(UiProgram open, UiProgram next, bool sameTexture) => (open, next) switch
    {
        (UiProgram.Textured, UiProgram.Textured) => sameTexture ? UiProgram.Textured : null,
        (UiProgram.Outline, UiProgram.Outline) => sameTexture ? UiProgram.Outline : null,
        (UiProgram.Flat, UiProgram.Flat) => UiProgram.Flat,
        (UiProgram.Flat or UiProgram.Shape, UiProgram.Shape) => UiProgram.Shape,
        (UiProgram.Shape, UiProgram.Flat) => UiProgram.Shape,
        _ => null,
    };
}
