using Evorun.Platform;
using Evorun.Platform.Services;

namespace Evorun.Services;

/// <summary>Joins the game's push topic at start and logs what the push service hands over.</summary>
public sealed class Fcm : Component
{
    public const string Topic = "Zumbrook";

    private EventHandler<PushTokenEventArgs>? _token;
    private EventHandler<PushMessageEventArgs>? _message;

    private static PushMessaging Push => Engine.Current.Services.Push;

    protected internal override void Start()
    {
        Push.TokenReceived += _token = TokenReceived;
        Push.MessageReceived += _message = MessageReceived;
        subscribe(Topic);
    }

    protected internal override void OnDestroy()
    {
        if (_token is not null) Push.TokenReceived -= _token;
        if (_message is not null) Push.MessageReceived -= _message;
    }

    /// <summary>Asks to join the topic; the answer is not awaited and a failure is ignored.</summary>
    public void subscribe(string topic) => Push.SubscribeAsync(PushMessaging.TopicPrefix + topic);

    public void MessageReceived(object? sender, PushMessageEventArgs e) => Debug.Log($"notif recieved {e}");

    /// <summary>The token stays with the push service: the game neither keeps nor logs it.</summary>
    public void TokenReceived(object? sender, PushTokenEventArgs e) => Debug.Log("Token recieved ");
}
