namespace Evorun.Autoplay;

/// <summary>How the bot plays: as a good player, or steering into the wrong doors.</summary>
public enum BotStyle { Good, WrongDoors }
