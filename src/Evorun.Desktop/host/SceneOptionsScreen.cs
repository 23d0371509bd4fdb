using Evorun.Content.UI;

namespace Evorun.Desktop.Host;

/// <summary>The options screen of the scene in play, whichever that is.</summary>
public sealed class SceneOptionsScreen : IOptionsScreen
{
    public bool Open()
    {
        if (OptionsPanel.Instance is not { } panel) return false;
        panel.Open();
        return true;
    }

    public void Close() => OptionsPanel.Instance?.Close();

    public bool IsOpen => OptionsPanel.Instance is { IsOpen: true };
}
