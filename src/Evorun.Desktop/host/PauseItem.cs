namespace Evorun.Desktop.Host;

/// <summary>The pause menu's lines, top to bottom.</summary>
public enum PauseItem { Resume, Options, Quit }
