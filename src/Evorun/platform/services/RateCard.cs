namespace Evorun.Platform.Services;

/// <summary>The store's small "rate us" card on show: it does not block the game and goes away on its own.</summary>
public sealed class RateCard
{
    internal readonly ServiceOperation launch;
    public float elapsed { get; internal set; }
    /// <summary>The stars the player gave, 0 while none.</summary>
    public int stars { get; internal set; }
    /// <summary>Seconds since the player answered; the card thanks them, then leaves.</summary>
    public float answeredFor { get; internal set; }

    internal RateCard(ServiceOperation launch) => this.launch = launch;
}
