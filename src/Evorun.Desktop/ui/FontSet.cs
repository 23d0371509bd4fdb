using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>
/// The UI's fonts: a system sans (DejaVu Sans on Debian) in regular and bold, each rasterised at a small
/// and a large size with mipmaps so any drawn size samples a close, smooth source; raylib's own font
/// when no TTF is found. Each face is rasterised when first drawn or warmed, so the window opens at once.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>The title size (96 canvas units) with room for a window somewhat larger than the reference.</summary>
    public const int LargeSize = 128;
    public const int SmallSize = 48;

    private enum Slot { RegularSmall, RegularLarge, BoldSmall, BoldLarge }

    private readonly FontFace?[] _faces = new FontFace?[4];
    private readonly FontRaster?[] _rasters = new FontRaster?[4];
    private readonly string? _regular, _bold;
    private readonly int[] _codepoints = Codepoints();
    private FontFace? _builtin;

    private static readonly (string regular, string bold)[] Candidates =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
    };

    public FontSet(Action<string> log)
    {
        foreach (var (regular, bold) in Candidates)
        {
            if (!File.Exists(regular)) continue;
            _regular = regular;
            _bold = File.Exists(bold) ? bold : regular;
            // Rasterising starts at once, on other threads; the window may still be opening.
            for (int i = 0; i < _rasters.Length; i++)
            {
                var slot = (Slot)i;
                _rasters[i] = new FontRaster(slot is Slot.BoldSmall or Slot.BoldLarge ? _bold : _regular,
                    slot is Slot.RegularSmall or Slot.BoldSmall ? SmallSize : LargeSize, _codepoints);
            }
            log($"ui: font {regular}" + (_bold != regular ? $" and {_bold}" : " (no bold face)"));
            return;
        }
        log("ui: no system TTF found; using raylib's built-in font");
    }

    public FontFace Pick(bool bold, float sizePx) => Face(sizePx <= SmallSize * 1.1f
        ? (bold ? Slot.BoldSmall : Slot.RegularSmall)
        : (bold ? Slot.BoldLarge : Slot.RegularLarge));

    /// <summary>Rasterises one face not drawn yet, if any; false once all are ready. A frame calls it while the game boots.</summary>
    public bool WarmUp()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i] is not null) continue;
            Face((Slot)i);
            return true;
        }
        return false;
    }

    private FontFace Face(Slot slot)
    {
        if (_faces[(int)slot] is { } ready) return ready;
        FontFace face;
        var font = _rasters[(int)slot]?.Upload();
        _rasters[(int)slot] = null;
        face = font is { Texture.Id: not 0 } f ? Smoothed(f) : _builtin ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        return _faces[(int)slot] = face;
    }

    private static FontFace Smoothed(Font font)
    {
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, owned: true);
    }

    // Punctuation, arrows and symbols the texts use beyond Latin-1.
    private static readonly int[] Symbols =
    [
        0x0152, 0x0153, 0x0178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x261D,
        0x263A, 0x2661, 0x2665, 0x2666, 0x266A, 0x2699, 0x26A1, 0x2713, 0x2714, 0x2715, 0x2716, 0x2726, 0x2744,
        0x2764, 0x27A4,
    ];

    /// <summary>Latin-1 and the punctuation, arrows and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in _faces) face?.Dispose();
        _builtin?.Dispose();
    }
}
