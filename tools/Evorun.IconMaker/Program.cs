/*
 * Writes the icon files into the single folder given and exits with 0 on success, 1 on an I/O or
 * access failure, 2 on a wrong argument count.
 */
using Evorun.Desktop.Icon;

namespace Evorun.IconMaker;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Evorun.IconMaker FOLDER   (writes icon.png and icon.ico there)");
            return 2;
        }
        try
        {
            // Paths are printed only once Write has returned.
            var (png, ico) = IconFiles.Write(args[0]);
            Console.Out.WriteLine(png);
            Console.Out.WriteLine(ico);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"iconmaker: cannot write the icon into {args[0]}: {e.Message}");
            return 1;
        }
    }
}
