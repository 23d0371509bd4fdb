using System.Collections;
using Evorun.Platform;
using Evorun.Platform.Services;

namespace Evorun.Services;

/// <summary>Counts the app's launches and asks the store for its review prompt on the 2nd, 5th and 10th.</summary>
public sealed class RateManager : Component
{
    public const string LaunchCountKey = "launchCount";

    public ReviewManager? reviewManager;
    public ReviewInfo? reviewInfo;
    /// <summary>This launch's number, counted from 1.</summary>
    public int launchCount = 2;

    public static bool AsksForReview(int launch) => launch is 2 or 5 or 10;

    protected internal override void Start()
    {
        int n = PlayerPrefs.GetInt(LaunchCountKey, 0) + 1;
        launchCount = n;
        PlayerPrefs.SetInt(LaunchCountKey, n);
        Debug.Log($"luch : {n}");
        if (AsksForReview(n)) RunCoroutine(RequestReview());
    }

    /// <summary>The review flow: ask the store, then launch the prompt with its answer; a refusal ends it quietly.</summary>
    public IEnumerator RequestReview()
    {
        Debug.Log("start rate");
        reviewManager = Engine.Current.Services.Review.CreateManager();
        var request = reviewManager.RequestReviewFlow();
        while (!request.isDone) yield return null;
        if (request.error != ServiceError.None || request.result is null) yield break;
        reviewInfo = request.result;
        var launch = reviewManager.LaunchReviewFlow(reviewInfo);
        while (!launch.isDone) yield return null;
        reviewInfo = null;
    }
}
