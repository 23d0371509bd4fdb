using Evorun.Autoplay;
using Evorun.Platform.UI;

namespace Evorun.Desktop.Host.Views;

/// <summary>
/// How --view reaches one screen: who plays on the way, what is tapped, when the screen has arrived and
/// when it has settled enough to be looked at.
/// </summary>
public sealed record ViewPlan
{
    public required string Name { get; init; }
    /// <summary>The bot that plays until the screen arrives; null: nobody steers.</summary>
    public BotStyle? Bot { get; init; }
    /// <summary>The bot goes on playing once the screen is up (a fight needs its taps).</summary>
    public bool KeepPlaying { get; init; }
    /// <summary>The resource the screen is built from; when content has none, the screen is not built yet.</summary>
    public string? Content { get; init; }
    /// <summary>The next widget to tap on the way (a button that opens the screen), or null for none now.</summary>
    public Func<RectTransform?>? NextTap { get; init; }
    /// <summary>Taps made on the way before the screen counts as arrived (the collection, then one of its entries).</summary>
    public int Taps { get; init; }
    public required Func<bool> Arrived { get; init; }
    /// <summary>Options the view is shown with (a palette), set before its first frame.</summary>
    public Action<Platform.Settings.PlayerSettings>? Options { get; init; }
    /// <summary>What must also hold before the shot (a button that pops in late); true when absent.</summary>
    public Func<bool>? Settled { get; init; }
    /// <summary>Frames between arriving (and settling) and the shot, so entry animations have played.</summary>
    public int SettleFrames { get; init; } = 20;
    /// <summary>Frames after which the run gives up on the screen.</summary>
    public required int FrameBudget { get; init; }
}
