/*
 * Adds up level reports as they come in and turns the totals so far into one line of JSON.
 */
using System.Text;
using System.Text.Json;

namespace Evorun.Desktop.Host;

/// <summary>The closing line of a --levels run: levels ended, wins, fails, the highest level played and the time taken.</summary>
public sealed class RunSummary
{
    public int Levels { get; private set; }
    public int Wins { get; private set; }
    public int Fails { get; private set; }
    public int HighestLevel { get; private set; }

    public void Add(LevelReport report)
    {
        Levels++;
        // Any result but the exact text "win" counts as a fail, so Wins plus Fails equals Levels.
        if (report.result == "win") Wins++;
        else Fails++;
        // Order does not matter: levels 3, 7, 5 leave 7.
        HighestLevel = Math.Max(HighestLevel, report.level);
    }

    public string Format(TimeSpan taken)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must close before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("summary");
            w.WriteNumber("levels", Levels);
            w.WriteNumber("wins", Wins);
            w.WriteNumber("fails", Fails);
            w.WriteNumber("highestLevel", HighestLevel);
            // Kept to tenths: 83.27 becomes 83.3.
            w.WriteNumber("seconds", Math.Round(taken.TotalSeconds, 1));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
