/*
 * Follows two routes through the loading scene, from level selection into a level and from a
 * paused level back to the menu, and checks that the driving tip appears only on the first.
 */
using Brevalon.Game.Core;
using Brevalon.Tests.Hud;

namespace Brevalon.Tests.Menus;

public sealed class LoadingTipTests
{
    [Fact]
    public void The_driving_tip_shows_on_the_way_into_a_level_and_not_on_the_way_back_to_the_menu()
    {
        var host = MenuFixture.LevelSelection(2);
        Assert.True(host.Press("PlayButton"));
        Assert.True(host.RunUntilScene(SceneNames.Loading, 60));
        Assert.True(host.FindObject("Tip")!.ActiveInHierarchy);

        var run = new HudRun();
        Assert.True(run.Host.Press("PauseButton"));
        // The interstitial that comes with the pause is passed before the home button is pressed.
        run.PassInterstitial();
        Assert.True(run.Host.Press("PauseHomeButton"));
        Assert.True(run.Host.RunUntilScene(SceneNames.Loading, 120));
        Assert.False(run.Host.FindObject("Tip")!.ActiveSelf);
        Assert.True(run.Host.FindObject("ProgressBar")!.ActiveInHierarchy);
    }
}
