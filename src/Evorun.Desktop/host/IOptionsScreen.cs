namespace Evorun.Desktop.Host;

/// <summary>The game's options screen as the pause menu opens it over the frozen game.</summary>
public interface IOptionsScreen
{
    /// <summary>Opens it; false when the scene in play has none (the boot scene).</summary>
    bool Open();
    void Close();
    bool IsOpen { get; }
}
