/*
 * Turns a level's report into a single line of unindented JSON, which GameSession prints for each
 * ended level of a --levels run.
 */
using System.Text;
using System.Text.Json;

namespace Evorun.Desktop.Host;

/// <summary>The one JSON line printed per ended level.</summary>
public static class LevelSummaryLine
{
    public static string Format(LevelReport report, int frames)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered JSON into the stream
        // before the bytes are read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", report.level);
            w.WriteString("scene", report.scene);
            w.WriteString("result", report.result);
            w.WriteNumber("frames", frames);
            w.WriteNumber("levelMonster", report.levelMonster);
            // A win omits its cause even if the report holds one.
            if (report.result != "win" && report.cause is { } cause) w.WriteString("cause", cause);
            if (report.taps is int taps) w.WriteNumber("taps", taps);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
