/*
 * Turns the argument list into a CommandLineResult holding either filled-in HostOptions or one
 * error line, and builds the help text from the same option objects. Static initialisation creates
 * the options first, then the root command that holds them. Parse screens the raw arguments, runs
 * the library parser, and then applies its own checks in a fixed order, stopping at the first one
 * that fails. Checks on a single value live in each option's custom parser, which reports through
 * the parse result. Rules between options come last, once the values have been read.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Evorun.Desktop.Host;

/// <summary>
/// Reads the executable's options. "--name value" and "--name=value" mean the same for every option; an option
/// given twice, a blank path, a value the option cannot take and an option that needs another are refused
/// with one line. --help is generated from the options below; --view stays out of it.
/// </summary>
public static class CommandLine
{
    private static readonly Option<bool> Headless = Flag("--headless", "no window; frames at a fixed step (1/60 s) as fast as possible (without --frames or --levels it stops after 3600 frames)");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "a bot plays: starts runs, steers, taps in fights, continues");
    /// <summary>
    /// The value options are nullable so that null means "not given", which differs from a given 0.
    /// </summary>
    private static readonly Option<int?> Levels = WholeNumber("--levels", "N", "stop after N levels have ended (win or fail); one JSON line per level", 1);
    private static readonly Option<int?> Frames = WholeNumber("--frames", "N", "stop after N frames", 1);
    /// <summary>
    /// A minimum of int.MinValue leaves the lower bound open, so negative seeds are accepted.
    /// </summary>
    private static readonly Option<int?> Seed = WholeNumber("--seed", "S", "seed the game's random source (headless default 1, windowed: a fresh one)", int.MinValue);
    private static readonly Option<string?> Prefs = FilePath("--prefs", "preference store file (default: prefs.json in the data folder)");
    private static readonly Option<string?> Log = FilePath("--log", "debug log file (default: evorun.log in the data folder)");
    private static readonly Option<string?> Screenshot = FilePath("--screenshot", "windowed: save a PNG of frame --at-frame N, then exit");
    /// <summary>
    /// The default quoted here is plain text; the value used comes from HostOptions in Parse, so
    /// the two must be changed together. The same holds for --ad-fill.
    /// </summary>
    private static readonly Option<int?> AtFrame = WholeNumber("--at-frame", "N", "the frame --screenshot saves (default 120)", 1);
    private static readonly Option<bool> Bench = Flag("--bench", "print frame-time and allocation figures at exit");
    private static readonly Option<bool> Dev = Flag("--dev", "development keys on (R reboot, B, U, E, P, F9 network loss)");
    private static readonly Option<bool> Ads = Flag("--ads", "ads on, through the ad stand-in");
    private static readonly Option<float?> AdFill = Fraction("--ad-fill", "F", "the ad stand-in's fill rate, 0 to 1 (default 1)");
    private static readonly Option<string?> Record = FilePath("--record", "write the run's seed, starting store and every frame's input to PATH at exit");
    private static readonly Option<string?> Replay = FilePath("--replay", "play back a recorded run (its seed, store and inputs; the store stays in memory unless --prefs names one)");
    private static readonly Option<string?> View = ViewName();

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the options; placed above
    /// them, BuildRoot would add nulls.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    /// <summary>What --help adds after the options.</summary>
    private const string Trailer = """
        Data folder: $XDG_DATA_HOME/evorun, else ~/.local/share/evorun (the application-data folder elsewhere).
        Keys: F11 or Alt+Enter fullscreen, M mute.
        Exit codes: 0 done, 1 the game could not start, 2 bad option or a replay that cannot be played, 3 no display,
          5 the run gave up (no level ended within the frame budget, or the screenshot was never taken).
        """;

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Evorun: a bright, fast 3D runner.");
        // A RootCommand starts with its own help and version options; only the version one is
        // dropped, which leaves --help working. ToList takes a copy because the collection changes
        // during the loop.
        foreach (var o in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(o);
        foreach (var o in AllOptions) root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// A new option must be added here as well as declared: this list feeds the root command, the
    /// flag check and the duplicate check. An option left out would be refused as unknown.
    /// </summary>
    private static IEnumerable<Option> AllOptions =>
        [Headless, Autoplay, Levels, Frames, Seed, Prefs, Log, Screenshot, AtFrame, Bench, Dev, Ads, AdFill, Record, Replay, View];

    /// <summary>What a replay takes from its file, so the command line may not say otherwise.</summary>
    private static IEnumerable<Option> ReplayedOptions => [Seed, Autoplay, Dev, Ads, AdFill, Record, View];

    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>The generated help, then the data folder, the keys and the exit codes.</summary>
    public static string Usage
    {
        get
        {
            // The library's help action writes into this string instead of the console. Trimming
            // its end and adding two line breaks leaves exactly one blank line before the trailer.
            var output = new StringWriter();
            Root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = output, Error = TextWriter.Null });
            return output.ToString().TrimEnd() + Environment.NewLine + Environment.NewLine + Trailer;
        }
    }

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // A flag with "=value" would otherwise split into the flag and a stray argument.
        foreach (var arg in args)
        {
            int eq = arg.IndexOf('=');
            // "--bench=1" has its "=" at 7, so "--bench" is looked up and refused. "--seed=5"
            // finds no flag and passes on to the parser. The bound of 2 skips "--=x", which has no
            // name.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 && FindFlag(arg[..eq]) is { } flag)
                return Fail($"{flag.Name} takes no value");
        }

        var result = Root.Parse(args.ToArray(), Parsing);
        // Comes before the refusals below, so a request for help is answered without judging the
        // other arguments.
        if (result.Action is HelpAction) return new CommandLineResult(new HostOptions { Help = true }, null);
        // Unmatched tokens and repeats are handled before the parser's own errors, so these cases
        // get the wording written here.
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return Fail(token.StartsWith('-') ? $"unknown option {token} (see --help)" : $"unexpected argument '{token}' (see --help)");
        }
        // Counts how often the option's name was typed, so "--seed 1 --seed 1" is refused even
        // though the values agree.
        foreach (var option in AllOptions)
            if (result.GetResult(option) is { IdentifierTokenCount: > 1 }) return Fail($"{option.Name} is given more than once");
        // Later errors are dropped, since the result carries a single line.
        if (result.Errors.Count > 0) return Fail(result.Errors[0].Message);

        var o = new HostOptions
        {
            Headless = result.GetValue(Headless),
            Autoplay = result.GetValue(Autoplay),
            Levels = result.GetValue(Levels),
            Frames = result.GetValue(Frames),
            Seed = result.GetValue(Seed),
            PrefsPath = result.GetValue(Prefs),
            LogPath = result.GetValue(Log),
            ScreenshotPath = result.GetValue(Screenshot),
            AtFrame = result.GetValue(AtFrame) ?? new HostOptions().AtFrame,
            Bench = result.GetValue(Bench),
            Dev = result.GetValue(Dev),
            Ads = result.GetValue(Ads),
            AdFill = result.GetValue(AdFill) ?? new HostOptions().AdFill,
            View = result.GetValue(View),
            RecordPath = result.GetValue(Record),
            ReplayPath = result.GetValue(Replay),
        };
        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        // Asks the parse result rather than o.AtFrame, which already holds the default when the
        // option was not typed.
        if (result.GetResult(AtFrame) is not null && o.ScreenshotPath is null) return Fail("--at-frame says which frame --screenshot saves; it needs --screenshot");
        if (o.View is not null && o.Autoplay) return Fail("--view drives the game itself; it cannot be used with --autoplay");
        // Implicit false means the user typed the option, so "--replay a --seed 5" is refused,
        // while --frames or --prefs may go with a replay.
        if (o.ReplayPath is not null)
            foreach (var option in ReplayedOptions)
                if (result.GetResult(option) is { Implicit: false }) return Fail($"--replay plays what its file recorded; it cannot be used with {option.Name}");
        return new CommandLineResult(o, null);
    }

    private static Option? FindFlag(string name)
    {
        foreach (var o in AllOptions)
            if (o is Option<bool> && o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// Zero arity makes presence alone mean true; in "--headless false" the second word is left
    /// over and refused as an unexpected argument.
    /// </summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>A value is optional to the parser so that a missing one gets this option's own message.</summary>
    private static string? OneValue(ArgumentResult result, string name)
    {
        if (result.Tokens.Count == 0 || result.Tokens[0].Value.Length == 0)
        {
            result.AddError($"{name} needs a value");
            return null;
        }
        return result.Tokens[0].Value;
    }

    private static Option<int?> WholeNumber(string name, string valueName, string description, int min) => new(name)
    {
        Description = description,
        HelpName = valueName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            // Null here means OneValue has already added the error, so the parser just stops.
            if (OneValue(result, name) is not { } text) return null;
            // Only a leading sign is allowed: "-3" parses, while "1,000", "5.0" and 2147483648
            // (one past the int range) fail, which is why the message states the range.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                result.AddError($"{name} expects a whole number from {min} to {int.MaxValue}, got '{text}'");
                return null;
            }
            // "--levels 0" parses but falls below its minimum of 1 and is refused here.
            if (n < min) { result.AddError($"{name} must be at least {min}, got {text}"); return null; }
            return n;
        },
    };

    private static Option<float?> Fraction(string name, string valueName, string description) => new(name)
    {
        Description = description,
        HelpName = valueName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (OneValue(result, name) is not { } text) return null;
            // The finite test is needed because "NaN" parses as a float and would pass the range
            // check below, where both comparisons with NaN are false. The invariant culture keeps
            // "." as the decimal point on every machine.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            {
                result.AddError($"{name} expects a number, got '{text}'");
                return null;
            }
            // Both ends are allowed, so 0 and 1 pass and 1.5 is refused.
            if (f is < 0f or > 1f) { result.AddError($"{name} must be between 0 and 1, got {text}"); return null; }
            return f;
        },
    };

    /// <summary>
    /// Judges only the text; whether the path exists or can be opened is not tested here.
    /// </summary>
    private static Option<string?> FilePath(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "PATH",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (OneValue(result, name) is not { } text) return null;
            // A path of spaces names a file nobody means to make.
            if (string.IsNullOrWhiteSpace(text)) { result.AddError($"{name} needs a path, got '{text}'"); return null; }
            return text;
        },
    };

    private static Option<string?> ViewName() => new("--view")
    {
        Hidden = true,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (OneValue(result, "--view") is not { } text) return null;
            // Looking the name up during parsing turns an unknown view into a bad-option result
            // that lists the accepted names.
            if (Views.ViewPlans.Find(text) is null) { result.AddError($"--view expects one of {Views.ViewPlans.Names}, got '{text}'"); return null; }
            return text;
        },
    };

    /// <summary>
    /// Options is null whenever an error is set, so callers must check Ok first; the result's exit
    /// code is then BadOption.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, "evorun: " + message);
}
