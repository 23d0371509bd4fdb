using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>The widgets of "CanvasMain" the level controller is wired to.</summary>
public sealed record MainCanvasParts(
    GameObject root, Text diamondText, GameObject diamondIcon, Image flyingDiamond, Scrollbar typeBar, GameObject levelCaption, Button optionsButton);
