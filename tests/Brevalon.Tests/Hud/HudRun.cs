using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;
using Brevalon.Tests.Menus;

namespace Brevalon.Tests.Hud;

/// <summary>
/// The gameplay screen reached the way a player does (level selection, play), by default on into the level:
/// the cut scene skipped, its advert closed and the objective read. Helpers for the screen's adverts.
/// </summary>
internal sealed class HudRun
{
    public HudRun(int mode = 2, bool intoLevel = true)
    {
        Host = MenuFixture.LevelSelection(mode);
        Assert.True(Host.Press("PlayButton"));
        Assert.True(Host.RunUntilScene(SceneNames.Gameplay, 600));
        Host.StepSeconds(0.5f);
        Gameplay = GameplayManager_Brevalon.Instance;
        if (intoLevel)
        {
            SkipCutScene();
            PassInterstitial();
            Assert.True(Host.Press("ObjectiveOkButton"));
        }
    }

    public HeadlessHost Host { get; }

    public GameplayManager_Brevalon Gameplay { get; }

    public float TimeScale => Host.Engine.Clock.TimeScale;

    public int Cash => Host.Engine.Store.GetInt("InGamePlayerBalance");

    public bool Shows(string objectName) => Host.FindObject(objectName)?.ActiveInHierarchy == true;

    /// <summary>Presses the cut scene's skip button; true when it was on screen.</summary>
    public bool SkipCutScene() => Host.Press("SkipButton");

    /// <summary>
    /// Opens one of the screens that stop the run, named as its buttons begin: "Pause" (the pause button),
    /// "Failed" or "Clear" (the level's end), and waits out the advert it brings.
    /// </summary>
    public void OpenStopDialog(string dialog)
    {
        switch (dialog)
        {
            case "Pause":
                Assert.True(Host.Press("PauseButton"));
                break;
            case "Failed":
                Gameplay.LevelFailed();
                break;
            case "Clear":
                Gameplay.LevelCleared();
                break;
            default:
                throw new ArgumentException($"no dialog called '{dialog}'", nameof(dialog));
        }

        PassInterstitial();
    }

    /// <summary>Waits out the loading-ad panel and closes the interstitial that follows it, when one was loaded.</summary>
    public void PassInterstitial()
    {
        Host.StepSeconds(GameplayManager_Brevalon.LoadingAdSeconds + 0.05f);
        CloseFullScreenAd();
    }

    /// <summary>Closes the full-screen ad on show as soon as it offers its close button.</summary>
    public void CloseFullScreenAd()
    {
        if (Host.FindObject("AdFullScreen") is null)
        {
            return;
        }

        Assert.True(Host.RunUntil(() => Host.FindButton("AdCloseButton") is not null, 600), "the ad never offered its close button");
        Assert.True(Host.Press("AdCloseButton"));
        Host.Step();
        Assert.Null(Host.FindObject("AdFullScreen"));
    }

    public void WaitForRewardedVideo() =>
        Assert.True(Host.RunUntil(AdsManager.instance.CheckRewardedVideoIsAvailable, 60 * 40), "no rewarded video was loaded");
}
