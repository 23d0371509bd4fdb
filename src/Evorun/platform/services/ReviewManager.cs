namespace Evorun.Platform.Services;

/// <summary>The handle through which the game asks the store for its review prompt.</summary>
public sealed class ReviewManager
{
    private readonly StoreReview _store;

    internal ReviewManager(StoreReview store) => _store = store;

    /// <summary>Asks whether a review may be shown; completes with an error or a review info.</summary>
    public ServiceOperation<ReviewInfo> RequestReviewFlow() => _store.Request();

    /// <summary>Shows the prompt; completes once the player has dealt with it (or the store chose not to show it).</summary>
    public ServiceOperation LaunchReviewFlow(ReviewInfo info) => _store.Launch(info);
}
