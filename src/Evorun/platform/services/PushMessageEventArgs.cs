/*
 * Carries one delivered message to MessageReceived handlers; PushMessaging.Deliver passes the
 * topic as the sender.
 */
namespace Evorun.Platform.Services;

/// <summary>A push message that reached the device.</summary>
public sealed class PushMessageEventArgs(string from, string title, string body) : EventArgs
{
    public readonly string from = from;
    public readonly string title = title;
    public readonly string body = body;

    public override string ToString() => $"from {from}: {title} - {body}";
}
