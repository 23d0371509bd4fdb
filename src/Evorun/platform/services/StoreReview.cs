namespace Evorun.Platform.Services;

/// <summary>
/// The store review stand-in. A request completes a moment later with a review info (or no network); a launch
/// shows a small "rate us" card at the top of the window: five stars and "Not now". The card never blocks the
/// game: only taps on it (and the keys 1 to 5 and N) are taken; it thanks the player after a star and closes by itself after a while.
/// The launch completes when the card has gone.
/// </summary>
public sealed class StoreReview
{
    public const float RequestSeconds = 0.3f, CardSeconds = 8f, ThanksSeconds = 1.2f;

    private readonly LogSink _log;
    private readonly ConnectivityChecker _network;
    private readonly List<ServiceOperation<ReviewInfo>> _requests = new();
    private readonly List<ServiceOperation> _refused = new();

    public RateCard? Card { get; private set; }
    public int CardsShown { get; private set; }

    internal StoreReview(LogSink log, ConnectivityChecker network)
    {
        _log = log;
        _network = network;
    }

    private static double Now => Time.unscaledTimeAsDouble;

    public ReviewManager CreateManager() => new(this);

    internal ServiceOperation<ReviewInfo> Request()
    {
        var op = new ServiceOperation<ReviewInfo>(Now + RequestSeconds);
        _requests.Add(op);
        return op;
    }

    internal ServiceOperation Launch(ReviewInfo info)
    {
        var op = new ServiceOperation(Now);
        if (info.used || Card is not null)
        {
            // A spent ticket, or a card already up: the store shows nothing and says so at once.
            _refused.Add(op);
            return op;
        }
        info.used = true;
        Card = new RateCard(op);
        CardsShown++;
        _log.Write("review: rate card shown");
        return op;
    }

    internal void BeginFrame()
    {
        double now = Now;
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            var op = _requests[i];
            if (now < op.dueAt) continue;
            _requests.RemoveAt(i);
            if (_network.IsConnected) op.Complete(ServiceError.None, new ReviewInfo());
            else op.Complete(ServiceError.NoNetwork, null);
        }
        for (int i = 0; i < _refused.Count; i++) _refused[i].Complete(ServiceError.InvalidRequest);
        _refused.Clear();
        if (Card is { } card) RunCard(card);
    }

    private void RunCard(RateCard card)
    {
        float dt = Time.unscaledDeltaTime;
        card.elapsed += dt;
        if (card.stars > 0) card.answeredFor += dt;
        if (card.stars == 0 && Input.GetMouseButtonDown(0) && ServiceOverlayLayout.RateCard.Contains(Input.mousePosition))
        {
            var p = Input.mousePosition;
            for (int i = 0; i < ServiceOverlayLayout.StarCount; i++)
                if (ServiceOverlayLayout.RateStar(i).Contains(p)) { card.stars = i + 1; _log.Write($"review: {card.stars} stars given"); }
            bool later = ServiceOverlayLayout.RateLater.Contains(p);
            // Only the card takes the tap; the game keeps every other one.
            Input.Reset();
            if (later) { Close(card, "not now"); return; }
        }
        else if (card.stars == 0 && KeyedStars() is int keyed) { card.stars = keyed; _log.Write($"review: {card.stars} stars given"); }
        else if (card.stars == 0 && Input.GetKeyDown(Key.N)) { Close(card, "not now"); return; }
        if (card.stars > 0 && card.answeredFor >= ThanksSeconds) Close(card, "rated");
        else if (card.stars == 0 && card.elapsed >= CardSeconds) Close(card, "timed out");
    }

    /// <summary>On a keyboard the digits 1 to 5 give that many stars; the card still leaves every other key to the game.</summary>
    private static int? KeyedStars()
    {
        for (int i = 0; i < ServiceOverlayLayout.StarCount; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) return i + 1;
        return null;
    }

    private void Close(RateCard card, string why)
    {
        Card = null;
        _log.Write("review: rate card closed (" + why + ")");
        card.launch.Complete(ServiceError.None);
    }
}
