/*
 * Follows the settings panel along its two ways in, pause panel and play screen, which differ in
 * where closing leads: back to a stopped pause panel, or straight into play. A second test
 * switches adverts on or off and reads where the pause box then sits.
 */
using Brevalon.Game.Services;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Hud;

/// <summary>The settings reached from the pause panel, and where the dialogs sit with and without the advert.</summary>
public sealed class PauseSettingsTests
{
    [Fact]
    public void Settings_opened_from_the_pause_panel_close_back_onto_it_with_the_game_still_stopped()
    {
        var run = new HudRun();
        Assert.True(run.Host.Press("PauseButton"));
        // The advert brought by the pause is cleared away first, so the presses that follow reach
        // the dialog.
        run.PassInterstitial();

        Assert.True(run.Host.Press("PauseSettingsButton"));
        Assert.True(run.Shows("SettingsPanel"));
        Assert.False(run.Shows("PausePanel"));
        Assert.True(run.Host.Press("SettingsCloseButton"));
        Assert.False(run.Shows("SettingsPanel"));
        Assert.True(run.Shows("PausePanel"));
        Assert.Equal(0f, run.TimeScale);

        Assert.True(run.Host.Press("PauseOkButton"));
        Assert.Equal(1f, run.TimeScale);

        // From the play screen's gear the settings still close straight back into play.
        Assert.True(run.Host.Press("SettingsButton"));
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Host.Press("SettingsCloseButton"));
        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.Shows("PausePanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_panel_is_centred_unless_the_medium_rectangle_advert_is_beside_it(bool adsOn)
    {
        var run = new HudRun();
        // Set after the run has been built but before the pause, so it is this pause that meets
        // the setting.
        RemoteConfigManager.Instance!.showAd = adsOn;
        Assert.True(run.Host.Press("PauseButton"));
        run.Host.Step(2);

        var box = run.Host.FindObject("PausePanelBox")!.Get<UiRect>()!;
        Assert.Equal(adsOn, AdsManager.Instance!.MrecOnScreen);
        // With the advert up the box is shifted 240 along X to make room; without it the offset is
        // 0. Y stays 0 either way.
        Assert.Equal(adsOn ? 240f : 0f, box.AnchoredPosition.X);
        Assert.Equal(0f, box.AnchoredPosition.Y);
    }
}
