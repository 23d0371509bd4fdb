namespace Evorun.Screenshots;

/// <summary>How one view came out; <see cref="Line"/> is what the report prints for it.</summary>
public sealed record Verdict(VerdictKind Kind, string Line, string Detail = "")
{
    public static Verdict Shot(string detail) => new(VerdictKind.Shot, "shot", detail);
    public static Verdict Pass(string line) => new(VerdictKind.Passed, line);
    public static Verdict Fail(string why) => new(VerdictKind.Failed, "FAILED: " + why);
    public static Verdict Skip(string why) => new(VerdictKind.Skipped, "skipped: " + why);
}
