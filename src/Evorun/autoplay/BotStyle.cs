using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.UI;

namespace Evorun.Autoplay;

/// <summary>How the bot plays: as a good player, or steering into the wrong doors.</summary>
public enum BotStyle { Good, WrongDoors }
