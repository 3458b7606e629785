namespace Brevalon.Platform.Services.Review;

/// <summary>Why a review request or launch did not go ahead.</summary>
public enum ReviewErrorCode
{
    NoError,

    /// <summary>A rating dialog is on screen already.</summary>
    DialogAlreadyShown,

    /// <summary>The dialog has been offered as often as the service allows in this launch.</summary>
    QuotaExceeded,

    /// <summary>The review information was missing, or was used for a launch already.</summary>
    InvalidReviewInfo,
}

/// <summary>The permission to show one rating dialog, handed out by a successful request.</summary>
public sealed class ReviewInfo
{
    internal bool Used { get; set; }
}

/// <summary>The answer to a review request: no error and the review information, or an error and none.</summary>
public readonly record struct ReviewFlowResult(ReviewErrorCode Error, ReviewInfo? Info);

/// <summary>The in-app review service: hands out clients.</summary>
public interface IReviewService
{
    IReviewClient CreateClient();
}

/// <summary>Asks for the rating dialog in two steps. Completions come on the main thread.</summary>
public interface IReviewClient
{
    /// <summary>Asks whether a dialog may be shown; <paramref name="completed"/> gets the answer asynchronously.</summary>
    void RequestReviewFlow(Action<ReviewFlowResult> completed);

    /// <summary>Shows the dialog; <paramref name="completed"/>, when given, runs once the player has closed it (or at once on an error).</summary>
    void LaunchReviewFlow(ReviewInfo? info, Action<ReviewErrorCode>? completed = null);
}
