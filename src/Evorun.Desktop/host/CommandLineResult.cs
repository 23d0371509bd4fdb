namespace Evorun.Desktop.Host;

/// <summary>The outcome of reading the command line: options to run with, or one line saying what is wrong.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    public bool Ok => Error is null;
    public int ExitCode => Ok ? ExitCodes.Done : ExitCodes.BadOption;
}
