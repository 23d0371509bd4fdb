using BenchmarkDotNet.Running;

namespace Evorun.Benchmarks;

/// <summary>
/// Pick benchmarks with BenchmarkDotNet's own arguments, e.g. --filter '*Physics*'; none runs them all.
/// "store-writer PATH" is the robustness tests' child process instead (see <see cref="StoreWriter"/>), and
/// "profile LEVEL [FRAMES]" tells where a level's frames go (see <see cref="FrameProfile"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == StoreWriter.Command) return StoreWriter.Run(args[1]);
        if (args.Length >= 2 && args[0] == FrameProfile.Command) return FrameProfile.Run(args);
        var switcher = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly);
        if (args.Length == 0) switcher.RunAll();
        else switcher.Run(args);
        return 0;
    }
}
