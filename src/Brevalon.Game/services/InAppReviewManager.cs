using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Review;

namespace Brevalon.Game.Services;

/// <summary>
/// Asks the review service for its rating dialog when the level outcome decides the moment has come. Whether
/// the dialog really appears, and how often, is the service's call.
/// </summary>
public sealed class InAppReviewManager : Component
{
    /// <summary>Name of the template the accessor copies when no review manager is live.</summary>
    public const string TemplateName = "InAppReviewManager";

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static InAppReviewManager? Instance;

    public bool isEnable;

    /// <summary>The live review manager; made from its template on first use.</summary>
    public static InAppReviewManager instance => InstanceSlot.FromTemplate(ref Instance, TemplateName, "instance created********");

    public void InAppReview()
    {
        if (!isEnable)
        {
            return;
        }

        var client = Engine.Services.Get<IReviewService>().CreateClient();
        client.RequestReviewFlow(answer =>
        {
            // A refused request (quota, a dialog already up) is dropped without a word.
            if (answer.Error == ReviewErrorCode.NoError)
            {
                client.LaunchReviewFlow(answer.Info);
            }
        });
    }

    protected override void OnCreated()
    {
        if (Absent.Is(Instance) || Instance == this)
        {
            Instance = this;
            Scenes.MarkSurvive(Object);
        }
        else
        {
            Destroy(Object);
        }
    }
}
