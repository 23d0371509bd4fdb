namespace Evorun.Platform.Services;

/// <summary>The store's answer to a review request: a ticket good for one launch of the review flow.</summary>
public sealed class ReviewInfo
{
    internal bool used;
}
