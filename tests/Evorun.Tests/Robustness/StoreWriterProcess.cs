using System.Diagnostics;

namespace Evorun.Tests.Robustness;

/// <summary>
/// The child process that saves the store in a loop: the benchmarks project's "store-writer" mode. Built on
/// first use when the solution was not built as a whole.
/// </summary>
internal static class StoreWriterProcess
{
    private static string? _dll;

    /// <summary>Version n of the writer's "payload" member, exactly as the writer makes it.</summary>
    public static string Version(int n) => n + "|" + new string((char)('a' + n % 26), 200_000 + n % 977);

    public static Process Start(string storePath)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll());
        start.ArgumentList.Add("store-writer");
        start.ArgumentList.Add(storePath);
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start the store writer");
    }

    private static string Dll()
    {
        if (_dll is not null) return _dll;
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Evorun.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);
        // The same configuration as these tests: their folder is .../bin/<configuration>/<framework>/.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var project = Path.Combine(root.FullName, "benchmarks", "Evorun.Benchmarks");
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "Evorun.Benchmarks.dll");
        if (!File.Exists(dll))
        {
            using var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{project}\" -c {configuration} -nologo -v q")
                { RedirectStandardOutput = true, UseShellExecute = false })!;
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (!File.Exists(dll)) throw new InvalidOperationException("the store writer did not build: " + dll);
        }
        return _dll = dll;
    }
}
