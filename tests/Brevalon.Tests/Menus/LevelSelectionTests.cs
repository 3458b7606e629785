/*
 * Drives the level selection screen on a headless host and checks what it makes of stored
 * progress, records and presses. MenuFixture fills a key-value store, launches the game and walks
 * towards the screen, and the tests then read the manager's fields. Progress is kept per mode
 * under its own key: mode 0 goes with Mix, 2 with Bus and 3 with Cargo. Level indices and stored
 * progress count from zero, while button names and record keys count from one.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Menus;

namespace Brevalon.Tests.Menus;

public sealed class LevelSelectionTests
{
    private static LevelSelectionManager_Brevalon Screen(Brevalon.Platform.Hosting.HeadlessHost host) =>
        host.Engine.FindObjectOfType<LevelSelectionManager_Brevalon>()!;

    /// <summary>
    /// Ten levels lie five to a page, so 4 is the last index preselected on the first page and 5
    /// the first on the second. A stored 57 is cut to the last index, 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(4, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(9, 9, true)]
    [InlineData(57, 9, true)]
    public void The_furthest_unlocked_level_is_preselected_on_its_page(int stored, int expected, bool secondPage)
    {
        var host = MenuFixture.LevelSelection(2, store =>
        {
            // A negative value leaves the key unwritten, so the -1 case covers a mode with no
            // stored progress.
            if (stored >= 0)
            {
                store.SetInt("UnlockedLevelsNumBus", stored);
            }
        });
        var screen = Screen(host);
        Assert.Equal(expected, screen.levelSelected);
        Assert.Equal(secondPage, screen.slot2Levels!.ActiveSelf);
        Assert.Equal(!secondPage, screen.slot1Levels!.ActiveSelf);
        Assert.Equal(secondPage, screen.previousLevels!.Interactable);
        for (var i = 0; i < 10; i++)
        {
            // Unlocking is inclusive: with 4 stored, indices 0 to 4 can be pressed, and 5 to 9
            // show their second child instead.
            Assert.Equal(i <= expected, screen.LevelButton(i).Interactable);
            Assert.Equal(i > expected, screen.LevelButton(i).Object.Child(1).ActiveSelf);
        }

        Assert.Equal(0, host.Engine.ErrorCount);
    }

    [Fact]
    public void Each_mode_reads_only_its_own_progress_and_creates_it_when_missing()
    {
        // The 6 belongs to Bus while mode 3 reads the Cargo key; a leak between them would
        // preselect 6, not 0.
        var host = MenuFixture.LevelSelection(3, store => store.SetInt("UnlockedLevelsNumBus", 6));
        Assert.Equal(0, Screen(host).levelSelected);
        Assert.True(host.Engine.Store.HasKey("UnlockedLevelsNumCargo"));
        Assert.Contains("unlockLevelsNum0", host.Engine.Log.Texts());
    }

    [Fact]
    public void A_picked_level_is_the_one_played()
    {
        var host = MenuFixture.LevelSelection(0, store => store.SetInt("UnlockedLevelsNumMix", 3));
        // Level2 is index 1, within the stored 3 and different from the preselected 3, so a
        // CurrentLevel of 1 can come only from this press.
        Assert.True(host.Press("Level2"));
        Assert.True(host.Press("PlayButton"));
        Assert.Equal(1, host.Engine.Store.GetInt("CurrentLevel"));
        Assert.Equal(SceneNames.ToGameplay, GameManager_Brevalon.Instance.sceneLoad);
        Assert.Equal(SceneNames.Loading, host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_page_buttons_swap_pages_and_locked_levels_ignore_presses()
    {
        var host = MenuFixture.LevelSelection(0, store => store.SetInt("UnlockedLevelsNumMix", 4));
        var screen = Screen(host);
        Assert.True(host.Press("NextLevelsButton"));
        Assert.True(screen.slot2Levels!.ActiveSelf);
        // Level7 is index 6, beyond the stored 4. Press still returns true, so it is the unchanged
        // selection that shows the press was ignored.
        Assert.True(host.Press("Level7"));
        Assert.Equal(4, screen.levelSelected);
        Assert.True(host.Press("PreviousLevelsButton"));
        Assert.True(screen.slot1Levels!.ActiveSelf);
    }

    [Fact]
    public void The_testing_switch_reads_and_creates_nothing_and_opens_only_the_first_level()
    {
        var host = MenuFixture.ModeSelection(store => store.SetInt("UnlockedLevelsNumMix", 6));
        host.Engine.Scenes.LoadScene(SceneNames.LevelSelection);
        host.Step();
        var screen = Screen(host);
        // The switch has to be on before the step that fills the screen, or the stored 6 and 4321
        // would appear in place of the two zeros.
        screen.isTesting = true;
        host.Engine.Store.SetInt("InGamePlayerBalance", 4321);
        host.Step();

        Assert.Equal(0, screen.levelSelected);
        Assert.Equal("0", screen.cashText!.Text);
        Assert.True(screen.LevelButton(0).Interactable);
        Assert.False(screen.LevelButton(1).Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_selection_screens_show_an_ad_panel_for_two_seconds_only_when_ads_are_on(bool showAd)
    {
        var host = MenuFixture.MainMenu();
        Brevalon.Game.Services.RemoteConfigManager.Instance!.showAd = showAd;
        Assert.True(host.Press("PlayButton"));
        host.Step();
        var panel = host.Engine.FindObjectOfType<ModeSelection_Brevalon>()!.loadingAdPanel!;
        Assert.Equal(showAd, panel.ActiveSelf);
        // The extra 0.05 seconds carries the clock just past the two-second display.
        host.StepSeconds(2.05f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Level_buttons_show_the_par_and_only_sound_records()
    {
        var host = MenuFixture.LevelSelection(2, store =>
        {
            store.SetInt("UnlockedLevelsNumBus", 3);
            // Record key 3 and LevelButton(2) are the same level. 95.3 seconds is one minute and
            // 35.3, and two stars leave the third picture empty but still visible.
            store.SetFloat("BestTimeBus3", 95.3f);
            store.SetInt("BestStarsBus3", 2);
            store.SetFloat("BestTimeBus2", -4f);
            store.SetInt("BestStarsBus2", 9);
        });
        var screen = Screen(host);

        var cleared = screen.LevelButton(2).Object.GetInChildren<Brevalon.Game.Behaviours.LevelButtonRecord>()!;
        var par = Brevalon.Game.Level.Data.LevelCatalogue.Shipped.Load(Brevalon.Game.Level.Data.LevelMode.Bus, 2).ParSeconds;
        Assert.Equal("PAR " + LevelRecords.Format(par, tenths: false), cleared.parText!.Text);
        Assert.Equal("1:35.3", cleared.bestText!.Text);
        Assert.Equal(["star", "star", "star_empty"], cleared.stars.Select(star => star.Picture));
        Assert.All(cleared.stars, star => Assert.True(star.Object.ActiveSelf));

        // Level 2's stored records are out of range: it shows its par and nothing else, like a level never cleared.
        var damaged = screen.LevelButton(1).Object.GetInChildren<Brevalon.Game.Behaviours.LevelButtonRecord>()!;
        Assert.StartsWith("PAR ", damaged.parText!.Text, StringComparison.Ordinal);
        Assert.Equal(string.Empty, damaged.bestText!.Text);
        Assert.All(damaged.stars, star => Assert.False(star.Object.ActiveSelf));
        Assert.Equal(0, host.Engine.ErrorCount);
    }
}
