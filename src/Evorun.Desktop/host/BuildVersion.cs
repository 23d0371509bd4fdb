using System.Reflection;

namespace Evorun.Desktop.Host;

/// <summary>The build's version: the project version and, when the build knew it, the commit ("1.0.0+abc123...").</summary>
public static class BuildVersion
{
    public static readonly string Current =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}
