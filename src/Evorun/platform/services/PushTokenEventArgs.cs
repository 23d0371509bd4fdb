namespace Evorun.Platform.Services;

/// <summary>The device's registration token for push messages.</summary>
public sealed class PushTokenEventArgs(string token) : EventArgs
{
    public readonly string token = token;
}
