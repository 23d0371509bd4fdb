namespace Evorun.Desktop.Icon;

/// <summary>The icon files a release carries: a large PNG for Linux desktops and a multi-size ICO for Windows.</summary>
public static class IconFiles
{
    public const string PngName = "icon.png", IcoName = "icon.ico";
    public const int PngSize = 256;
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static byte[] Png(int size) => PngEncoder.Encode(size, size, IconPainter.Paint(size));

    /// <summary>Writes both files into <paramref name="folder"/> (made when missing) and returns their paths.</summary>
    public static (string Png, string Ico) Write(string folder)
    {
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, PngName), ico = Path.Combine(folder, IcoName);
        File.WriteAllBytes(png, Png(PngSize));
        File.WriteAllBytes(ico, IcoEncoder.Encode(IcoSizes.Select(size => (size, Png(size))).ToList()));
        return (png, ico);
    }
}
