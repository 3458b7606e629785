using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Network;

namespace Brevalon.Platform.Services.Review;

/// <summary>
/// The review service of this build: the rating dialog is drawn in the game's own window. Like a store's
/// review service it rations itself: one dialog per launch, and no request while a dialog is open.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    /// <summary>Dialogs the service shows in one launch.</summary>
    public const int DialogsPerLaunch = 1;

    private readonly Engine _engine;
    private readonly BackgroundWork _background;
    private SceneObject? _dialog;

    public LocalReviewService(Engine engine, BackgroundWork background)
    {
        _engine = engine;
        _background = background;
    }

    /// <summary>Dialogs launched so far in this launch.</summary>
    public int DialogsShown { get; private set; }

    public bool IsDialogOpen => !Absent.Is(_dialog);

    /// <summary>The stars of the last rating the player submitted; 0 when none was submitted.</summary>
    public int LastRating { get; private set; }

    public IReviewClient CreateClient() => new Client(this);

    private void Request(Action<ReviewFlowResult> completed)
    {
        var answer = IsDialogOpen ? new ReviewFlowResult(ReviewErrorCode.DialogAlreadyShown, null)
            : DialogsShown >= DialogsPerLaunch ? new ReviewFlowResult(ReviewErrorCode.QuotaExceeded, null)
            : new ReviewFlowResult(ReviewErrorCode.NoError, new ReviewInfo());
        _background.Complete(answer, completed);
    }

    private void Launch(ReviewInfo? info, Action<ReviewErrorCode>? completed)
    {
        var error = info is null || info.Used ? ReviewErrorCode.InvalidReviewInfo
            : IsDialogOpen ? ReviewErrorCode.DialogAlreadyShown
            : DialogsShown >= DialogsPerLaunch ? ReviewErrorCode.QuotaExceeded
            : ReviewErrorCode.NoError;
        if (error != ReviewErrorCode.NoError)
        {
            completed?.Invoke(error);
            return;
        }

        info!.Used = true;
        DialogsShown++;
        _dialog = _engine.Instantiate(ReviewDialog.Template(stars => Close(stars, completed)));
        _engine.Scenes.MarkSurvive(_dialog);
    }

    private void Close(int stars, Action<ReviewErrorCode>? completed)
    {
        if (stars > 0)
        {
            LastRating = stars;
            _engine.Log.Info($"Review: {stars} of 5 stars submitted.");
        }
        else
        {
            _engine.Log.Info("Review: dialog closed without a rating.");
        }

        if (!Absent.Is(_dialog))
        {
            _engine.Destroy(_dialog);
        }

        _dialog = null;
        completed?.Invoke(ReviewErrorCode.NoError);
    }

    private sealed class Client(LocalReviewService service) : IReviewClient
    {
        public void RequestReviewFlow(Action<ReviewFlowResult> completed) => service.Request(completed);

        public void LaunchReviewFlow(ReviewInfo? info, Action<ReviewErrorCode>? completed = null) => service.Launch(info, completed);
    }
}
