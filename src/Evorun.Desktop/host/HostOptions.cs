namespace Evorun.Desktop.Host;

/// <summary>What the command line asked for. Defaults are the values a plain launch gets.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Stop after this many ended levels; null runs on.</summary>
    public int? Levels { get; init; }
    /// <summary>Stop after this many frames; null runs on.</summary>
    public int? Frames { get; init; }
    /// <summary>Null: headless runs use 1 so they repeat, a window gets a fresh seed each launch.</summary>
    public int? Seed { get; init; }
    public string? PrefsPath { get; init; }
    public string? LogPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public int AtFrame { get; init; } = 120;
    public bool Bench { get; init; }
    public bool Dev { get; init; }
    public bool Ads { get; init; }
    public float AdFill { get; init; } = 1f;
    public bool Help { get; init; }
    /// <summary>Write every frame's input here at exit, to be played back with <see cref="ReplayPath"/>.</summary>
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Hidden switch: drive the game to this screen (see Views.ViewPlans) at a fixed step.</summary>
    public string? View { get; init; }

    /// <summary>Headless runs without --frames or --levels stop after this many frames.</summary>
    public const int DefaultHeadlessFrames = 3600;

    /// <summary>A headless --levels run gives up when no level ends for this long (five minutes of play; a level takes under one).</summary>
    public const int HeadlessFramesPerLevelLimit = 60 * 60 * 5;
}
