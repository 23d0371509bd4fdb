using System.Text.Json.Nodes;

namespace Evorun.Desktop.Host;

/// <summary>
/// A process's first JSON read loads and compiles the reader (about ten milliseconds). Started on a worker
/// while the command line is read, it is ready when the settings are read, just before the window opens.
/// </summary>
public static class JsonWarmUp
{
    public static void Start() => Task.Run(static () => JsonNode.Parse("""{"warm":1,"up":true}""")?["warm"]?.GetValue<int>());
}
