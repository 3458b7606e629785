using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Services;

/// <summary>
/// The routine the screens share to show an interstitial: the screen's loading panel goes up, a fixed delay of
/// real time passes (it runs on while the game is paused), then the screen's own step requests the ad.
/// </summary>
public static class LoadingAd
{
    public static IEnumerator<Wait> Routine(SceneObject? loadingAdPanel, float realSeconds, Action showInterstitialAd)
    {
        (loadingAdPanel ?? throw new SceneDataException("the screen's loading-ad panel is not set")).SetActive(true);
        yield return Wait.RealSeconds(realSeconds);
        showInterstitialAd();
    }
}
