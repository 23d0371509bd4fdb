using System.Globalization;

namespace Evorun.Desktop.Host;

/// <summary>Reads the executable's options. Accepts "--name value" and "--name=value"; the last repeat wins.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: evorun [options]
          --headless            no window; frames at a fixed step (1/60 s) as fast as possible
                                (without --frames or --levels it stops after 3600 frames)
          --autoplay            a bot plays: starts runs, steers, taps in fights, continues
          --levels N            stop after N levels have ended (win or fail); one JSON line per level
          --frames N            stop after N frames
          --seed S              seed the game's random source (headless default 1, windowed: a fresh one)
          --prefs PATH          preference store file (default: prefs.json in the data folder)
          --log PATH            debug log file (default: evorun.log in the data folder)
          --screenshot PATH     windowed: save a PNG of frame --at-frame N, then exit
          --at-frame N          the frame --screenshot saves (default 120)
          --bench               print frame-time and allocation figures at exit
          --dev                 development keys on (R reboot, B, U, E, P)
          --ads                 ads on, through the ad stand-in
          --ad-fill F           the ad stand-in's fill rate, 0 to 1 (default 1)
          --help                this text
        data folder: $XDG_DATA_HOME/evorun, else ~/.local/share/evorun (the application-data folder elsewhere)
        keys: F11 or Alt+Enter fullscreen, M mute
        exit codes: 0 done, 1 start-up failure, 2 bad option, 3 no display
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (inlineValue is not null && IsFlag(name)) return Fail($"{name} takes no value");
            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--ads": o = o with { Ads = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--levels" or "--frames" or "--at-frame" or "--seed" or "--ad-fill"
                    or "--prefs" or "--log" or "--screenshot" or "--view":
                {
                    string? value = inlineValue;
                    if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        value = args[++i];
                    if (string.IsNullOrEmpty(value)) return Fail($"{name} needs a value");
                    var error = Apply(ref o, name, value);
                    if (error is not null) return Fail(error);
                    break;
                }
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option {arg} (see --help)" : $"unexpected argument '{arg}' (see --help)");
            }
        }

        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.View is not null && o.Autoplay) return Fail("--view drives the game itself; it cannot be used with --autoplay");
        return new CommandLineResult(o, null);
    }

    private static bool IsFlag(string name) => name is "--headless" or "--autoplay" or "--bench" or "--dev" or "--ads" or "--help" or "-h";

    private static string? Apply(ref HostOptions o, string name, string value)
    {
        switch (name)
        {
            case "--prefs": o = o with { PrefsPath = value }; return null;
            case "--log": o = o with { LogPath = value }; return null;
            case "--screenshot": o = o with { ScreenshotPath = value }; return null;
            case "--view":
                if (Views.ViewPlans.Find(value) is null) return $"--view expects one of {Views.ViewPlans.Names}, got '{value}'";
                o = o with { View = value };
                return null;
            case "--ad-fill":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) || !float.IsFinite(fill))
                    return $"--ad-fill expects a number, got '{value}'";
                if (fill is < 0f or > 1f) return $"--ad-fill must be between 0 and 1, got {value}";
                o = o with { AdFill = fill };
                return null;
        }

        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return $"{name} expects a whole number, got '{value}'";
        if (name != "--seed" && n < 1) return $"{name} must be at least 1, got {value}";
        o = name switch
        {
            "--levels" => o with { Levels = n },
            "--frames" => o with { Frames = n },
            "--at-frame" => o with { AtFrame = n },
            _ => o with { Seed = n },
        };
        return null;
    }

    private static CommandLineResult Fail(string message) => new(null, "evorun: " + message);
}
