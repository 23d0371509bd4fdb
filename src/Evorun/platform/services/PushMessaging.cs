namespace Evorun.Platform.Services;

/// <summary>
/// The push-messaging stand-in: it hands each new listener the device's registration token a moment after it
/// registers, subscribes to topics asynchronously and delivers messages sent to them. Everything reaches the
/// game on the main thread at the start of a frame. The token itself is never written to the log.
/// </summary>
public sealed class PushMessaging
{
    public const string TopicPrefix = "/topics/";
    public const float TokenSeconds = 0.5f, SubscribeSeconds = 0.3f;

    private readonly LogSink _log;
    private readonly ConnectivityChecker _network;
    private readonly string _token;
    private readonly HashSet<string> _topics = new(StringComparer.Ordinal);
    private readonly List<(ServiceOperation op, string topic)> _subscribing = new();
    private readonly Queue<PushMessageEventArgs> _inbox = new();
    private EventHandler<PushTokenEventArgs>? _tokenReceived;
    private double _tokenDueAt = double.NaN;

    public event EventHandler<PushMessageEventArgs>? MessageReceived;

    /// <summary>Registering a handler asks for the token; it arrives a moment later.</summary>
    public event EventHandler<PushTokenEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            _tokenDueAt = Now + TokenSeconds;
        }
        remove => _tokenReceived -= value;
    }

    internal PushMessaging(LogSink log, ConnectivityChecker network)
    {
        _log = log;
        _network = network;
        var random = new Random(0x5EED);
        var chars = new char[64];
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
        _token = new string(chars);
    }

    private static double Now => Time.unscaledTimeAsDouble;

    public IReadOnlyCollection<string> Topics => _topics;

    /// <summary>Subscribes to a topic ("/topics/" and a name); the operation completes a moment later.</summary>
    public ServiceOperation SubscribeAsync(string topic)
    {
        var op = new ServiceOperation(Now + SubscribeSeconds);
        _subscribing.Add((op, topic));
        return op;
    }

    /// <summary>A message sent to a topic reaches the device in the next frame when it is subscribed.</summary>
    public void Deliver(string topic, string title, string body)
    {
        if (_topics.Contains(topic)) _inbox.Enqueue(new PushMessageEventArgs(topic, title, body));
    }

    internal void BeginFrame()
    {
        double now = Now;
        if (!double.IsNaN(_tokenDueAt) && now >= _tokenDueAt)
        {
            _tokenDueAt = double.NaN;
            _log.Write("push: registration token issued");
            Guard(() => _tokenReceived?.Invoke(this, new PushTokenEventArgs(_token)));
        }
        for (int i = _subscribing.Count - 1; i >= 0; i--)
        {
            var (op, topic) = _subscribing[i];
            if (now < op.dueAt) continue;
            _subscribing.RemoveAt(i);
            Finish(op, topic);
        }
        while (_inbox.Count > 0)
        {
            var message = _inbox.Dequeue();
            Guard(() => MessageReceived?.Invoke(this, message));
        }
    }

    private void Finish(ServiceOperation op, string topic)
    {
        if (!topic.StartsWith(TopicPrefix, StringComparison.Ordinal) || topic.Length == TopicPrefix.Length)
        {
            _log.Write("push: not a topic: " + topic);
            op.Complete(ServiceError.InvalidRequest);
            return;
        }
        if (!_network.IsConnected)
        {
            _log.Write("push: subscription to " + topic + " failed: no network");
            op.Complete(ServiceError.NoNetwork);
            return;
        }
        bool fresh = _topics.Add(topic);
        _log.Write("push: subscribed to " + topic + (fresh ? "" : " (already)"));
        op.Complete(ServiceError.None);
    }

    private void Guard(Action raise)
    {
        try { raise(); }
        catch (Exception e) { _log.Write($"ERROR push: a handler threw {e.GetType().Name}: {e.Message}"); }
    }
}
