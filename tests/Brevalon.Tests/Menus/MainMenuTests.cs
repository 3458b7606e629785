/*
 * Checks the main menu on a headless host: defaults, settings, rewarded cash, the exit dialog,
 * outgoing links, keyboard use and the banner. Every test launches its own game through
 * MenuFixture.MainMenu, so no stored value passes from one to another. Settings are compared in
 * the screen, the engine and the key-value store together, because a choice has to be visible,
 * take effect and be kept.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Game.Services;

namespace Brevalon.Tests.Menus;

public sealed class MainMenuTests
{
    [Fact]
    public void A_fresh_install_shows_and_stores_the_defaults()
    {
        var host = MenuFixture.MainMenu();
        var store = host.Engine.Store;
        var menu = host.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        // The store starts empty, so the 1000 cash, quality 2 and half volumes read here were
        // written during launch.
        Assert.Equal("1000", menu.cashText!.Text);
        Assert.Equal(1000, store.GetInt("InGamePlayerBalance"));
        Assert.Equal(2, store.GetInt("Quality"));
        Assert.Equal(2, host.Engine.App.QualityLevel);
        Assert.Equal([false, true, false], menu.qualityIcons.Select(icon => icon.ActiveSelf));
        Assert.Equal(0.5f, menu.soundSlider!.Value);
        Assert.Equal(0.5f, menu.musicSlider!.Value);
        Assert.Equal(0.5f, store.GetFloat("SoundVolume"));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.Equal(0.5f, host.Engine.Audio.ListenerVolume);
    }

    /// <summary>
    /// Icon i lights for quality i + 1, so 3 lights the last one. A stored 7 matches none of the
    /// three icons, yet it is applied without being cut to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { false, false, true })]
    [InlineData(7, 7, new[] { false, false, false })]
    public void A_stored_quality_is_applied_as_it_stands(int stored, int applied, bool[] lit)
    {
        var host = MenuFixture.MainMenu(store => store.SetInt("Quality", stored));
        var menu = host.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        Assert.Equal(applied, host.Engine.App.QualityLevel);
        Assert.Equal(lit, menu.qualityIcons.Select(icon => icon.ActiveSelf));
    }

    [Fact]
    public void Settings_choices_apply_at_once_and_a_switch_turned_back_on_plays_at_the_slider_volume()
    {
        var host = MenuFixture.MainMenu();
        var menu = host.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        Assert.True(host.Press("SettingsButton"));
        Assert.True(menu.settingsPanel!.ActiveSelf);

        Assert.True(host.Press("QualityLOW"));
        Assert.Equal(1, host.Engine.App.QualityLevel);
        Assert.Equal(1, host.Engine.Store.GetInt("Quality"));
        Assert.Equal([true, false, false], menu.qualityIcons.Select(icon => icon.ActiveSelf));

        menu.musicSlider!.Value = 0.2f;
        Assert.Equal(0.2f, SoundManager_Brevalon.Instance.MusicSource!.Volume);
        Assert.Equal(0.2f, host.Engine.Store.GetFloat("MusicVolume"));

        // Muting silences the listener and sets a key of its own, apart from the volume key; that
        // is how the second press finds 0.5 again.
        Assert.True(host.Press("SoundToggle"));
        Assert.Equal(0f, host.Engine.Audio.ListenerVolume);
        Assert.Equal(1, host.Engine.Store.GetInt(SoundChoices.SoundMutedKey));
        Assert.True(host.Press("SoundToggle"));
        Assert.Equal(0.5f, host.Engine.Audio.ListenerVolume);
        Assert.Equal(0.5f, host.Engine.Store.GetFloat("SoundVolume"));
        Assert.Equal(0, host.Engine.Store.GetInt(SoundChoices.SoundMutedKey));

        Assert.True(host.Press("SettingsCloseButton"));
        Assert.False(menu.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void Free_cash_pays_each_watched_video_and_nothing_while_none_is_ready()
    {
        var host = MenuFixture.MainMenu();
        var menu = host.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        var store = host.Engine.Store;
        var start = store.GetInt("InGamePlayerBalance");
        // Whether a video is ready straight after launch is left open; the unpaid press is tried
        // only when none is.
        if (!AdsManager.instance.CheckRewardedVideoIsAvailable())
        {
            Assert.True(host.Press("WatchVideoButton"));
            host.Step(5);
            Assert.Equal(start, store.GetInt("InGamePlayerBalance"));
        }

        for (var video = 1; video <= 2; video++)
        {
            Assert.True(host.RunUntil(AdsManager.instance.CheckRewardedVideoIsAvailable, 60 * 40), "no rewarded video was loaded");
            Assert.True(host.Press("WatchVideoButton"));
            Assert.NotNull(host.FindObject("AdFullScreen"));
            // The wait ends as soon as the balance leaves the sum reached by the earlier videos:
            // 1000 in the first round, 1500 in the second.
            Assert.True(host.RunUntil(() => store.GetInt("InGamePlayerBalance") != start + ((video - 1) * 500), 60 * 10), "watching the video paid nothing");
            Assert.True(host.RunUntil(() => host.FindButton("AdCloseButton") is not null, 600));
            Assert.True(host.Press("AdCloseButton"));
            host.Step();
            // Compared again after closing, so a second payment on close would show up as 500 too
            // much.
            Assert.Equal(start + (video * 500), store.GetInt("InGamePlayerBalance"));
            Assert.Equal((start + (video * 500)).ToString(), menu.cashText!.Text);
            Assert.True(host.FindObject("WatchVideoButton")!.ActiveInHierarchy);
        }

        // A reward reported later, with no video of this button's on screen, pays nothing.
        AdsManager.RaiseRewardedVideoComplete(true);
        Assert.Equal(start + 1000, store.GetInt("InGamePlayerBalance"));
    }

    [Fact]
    public void The_exit_dialog_can_be_cancelled_or_confirmed()
    {
        var host = MenuFixture.MainMenu();
        var menu = host.Engine.FindObjectOfType<MainMenuManager_Brevalon>()!;
        Assert.True(host.Press("ExitButton"));
        Assert.True(menu.exitPanel!.ActiveSelf);
        // The press may be refused or have no effect; the check fails only if it lands and the
        // menu scene is gone. The scene is looked at only when Press returns true.
        Assert.False(host.Press("PlayButton") && host.Engine.Scenes.ActiveScene.Name != SceneNames.MainMenu);
        Assert.True(host.Press("ExitNoButton"));
        Assert.False(menu.exitPanel.ActiveSelf);

        Assert.True(host.Press("ExitButton"));
        Assert.True(host.Press("ExitYesButton"));
        Assert.True(host.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_links_open_the_build_settings_addresses()
    {
        var host = MenuFixture.MainMenu();
        Assert.True(host.Press("PrivacyPolicyButton"));
        Assert.True(host.Press("MoreGamesButton"));
        Assert.True(host.Press("RateUsButton"));
        // The headless host records addresses in place of opening them, and the expected list
        // follows the order of the three presses above.
        var opener = (Brevalon.Platform.App.RecordingUrlOpener)host.Engine.App.UrlOpener;
        // OriginalString is compared because Uri may normalise its other text forms, for instance
        // by adding a trailing slash.
        Assert.Equal(
            [Brevalon.Game.Core.GameRun.Current.Settings.Links.PrivacyPolicy, Brevalon.Game.Core.GameRun.Current.Settings.Links.MoreApps, Brevalon.Game.Core.GameRun.Current.Settings.Links.RateUs],
            opener.Opened.Select(uri => uri.OriginalString));
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_mode_selection()
    {
        var host = MenuFixture.MainMenu();
        // The key is held for one step and released for the next, giving one complete press
        // without naming a button.
        host.Engine.Input.SetKey(Brevalon.Platform.Input.Key.Enter, true);
        host.Step();
        host.Engine.Input.SetKey(Brevalon.Platform.Input.Key.Enter, false);
        host.Step();
        Assert.True(host.RunUntilScene(SceneNames.ModeSelection, 5));
    }

    [Fact]
    public void Leaving_the_main_menu_takes_its_banner_down()
    {
        var host = MenuFixture.MainMenu();
        // The log is the only sign this test reads, so logging is switched on before the press
        // that leaves the menu.
        Brevalon.Game.Services.AdsManager.Instance!.debugLogEnable = true;
        Assert.True(host.Press("PlayButton"));
        Assert.Contains("Hide Mediora Banner At Adsmanager", host.Engine.Log.Texts());
    }
}
