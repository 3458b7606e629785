using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Ads;

namespace Brevalon.Game.Services;

/// <summary>
/// Connects the game to its ad service for one run. A host or test that registered its own ad service keeps
/// it; otherwise the local service is set up from the build settings' simulation values.
/// </summary>
public static class AdsSetup
{
    /// <param name="offline">No network: the ad service is asked to start but never comes up, so no ad is loaded or shown.</param>
    public static void Install(Engine engine, AdSettings settings, bool offline = false)
    {
        if (engine.Services.Has<IAdMediation>())
        {
            return;
        }

        var mediation = new LocalAdMediation(engine, new LocalAdMediationOptions
        {
            LoadSeconds = settings.LoadSeconds,
            FailureRate = settings.FailureRate,
            Seed = settings.Seed,
            ConsentDialogState = settings.ConsentDialogApplies ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply,
            Offline = offline,
        });
        engine.Services.Register<IAdMediation>(mediation);
        engine.AddFrameSystem(mediation);
    }
}
