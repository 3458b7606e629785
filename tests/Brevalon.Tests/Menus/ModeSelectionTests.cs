/*
 * Checks which of the four modes the mode selection screen opens and what highlighting, confirming
 * and video unlocks do. Modes stand in the order career, helicopter, bus, cargo, and the expected
 * arrays follow it. Results are read from the screen's buttons, from MODE and the flags on
 * GameManager_Brevalon, and from the store. Progress in a mode, the count of video unlocks and the
 * ModesUnlocked flag all bear on what is open.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Menus;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Menus;

public sealed class ModeSelectionTests
{
    private static ModeSelection_Brevalon Screen(Brevalon.Platform.Hosting.HeadlessHost host) =>
        host.Engine.FindObjectOfType<ModeSelection_Brevalon>()!;

    private static bool[] Open(ModeSelection_Brevalon screen) => [.. screen.modes.Select(button => button.Interactable)];

    [Fact]
    public void A_fresh_install_opens_only_career_highlighted_and_confirming_picks_it()
    {
        var host = MenuFixture.ModeSelection();
        var screen = Screen(host);
        Assert.Equal([true, false, false, false], Open(screen));
        // The last child of a button is active exactly when its mode is closed, the inverse of the
        // line above.
        Assert.Equal([false, true, true, true], screen.modes.Select(button => button.Object.LastChild.ActiveSelf));
        Assert.Equal(0, GameManager_Brevalon.MODE);
        Assert.True(screen.selectedImage[0].ActiveSelf);

        Assert.True(host.Press("SelectButton"));
        Assert.Equal(SceneNames.LevelSelection, host.Engine.Scenes.ActiveScene.Name);
        var game = GameManager_Brevalon.Instance;
        Assert.Equal((true, false, false, false), (game.isCareerMode, game.isHelicopterMode, game.isBusMode, game.isCargoMode));
    }

    /// <summary>
    /// Progress of 1 is not enough and 2 is. Bus progress opens cargo even while helicopter and bus
    /// stay closed, and cargo progress opens nothing because no mode follows it.
    /// </summary>
    [Theory]
    [InlineData("UnlockedLevelsNumMix", 1, new[] { true, false, false, false })]
    [InlineData("UnlockedLevelsNumMix", 2, new[] { true, true, false, false })]
    [InlineData("UnlockedLevelsNumBus", 2, new[] { true, false, false, true })]
    [InlineData("UnlockedLevelsNumCargo", 9, new[] { true, false, false, false })]
    public void Progress_in_one_mode_opens_the_next(string key, int value, bool[] expected)
    {
        var host = MenuFixture.ModeSelection(store => store.SetInt(key, value));
        Assert.Equal(expected, Open(Screen(host)));
    }

    [Fact]
    public void A_locked_mode_cannot_be_highlighted_and_says_why()
    {
        var host = MenuFixture.ModeSelection();
        var screen = Screen(host);
        // The count is taken before the press, so the later comparison proves that a locked mode
        // still makes a sound.
        var clicks = host.Engine.Audio.History.Count;
        Assert.True(host.Press("BusMode"));
        Assert.True(screen.notUnlockedPanel!.ActiveSelf);
        Assert.Equal(0, GameManager_Brevalon.MODE);
        Assert.True(host.Engine.Audio.History.Count > clicks);
        Assert.True(host.Press("NotUnlockedOkButton"));
        Assert.False(screen.notUnlockedPanel.ActiveSelf);
    }

    [Fact]
    public void Five_earlier_video_unlocks_open_every_mode_on_arrival()
    {
        // ModesUnlocked is not prepared here; the 1 read below is written when the screen meets
        // the count of 5.
        var host = MenuFixture.ModeSelection(store => store.SetInt("UnlockedModeNum", 5));
        Assert.Equal([true, true, true, true], Open(Screen(host)));
        Assert.Equal(1, host.Engine.Store.GetInt("ModesUnlocked"));
    }

    [Fact]
    public void Three_rewarded_unlocks_count_up_and_the_third_opens_everything()
    {
        var host = MenuFixture.ModeSelection();
        int[] order = [1, 2, 3];
        var counts = new List<int>();
        foreach (var mode in order)
        {
            // Each unlock ends in the level selection, so the mode screen is loaded again for the
            // next round.
            host.Engine.Scenes.LoadScene(SceneNames.ModeSelection);
            host.Step(2);
            var screen = Screen(host);
            screen.StopAllRoutines();
            screen.StartRoutine(screen.UnlockSpecificMode(mode));
            // Read right after the routine starts, before it has counted this unlock, which is why
            // the list is 0, 1, 2 and not 1, 2, 3.
            counts.Add(host.Engine.Store.GetInt("UnlockedModeNum"));
            Assert.True(host.RunUntilScene(SceneNames.LevelSelection, 200));
            Assert.Equal(mode, GameManager_Brevalon.MODE);
        }

        Assert.Equal([0, 1, 2], counts);
        Assert.Equal(1, host.Engine.Store.GetInt("ModesUnlocked"));
        var game = GameManager_Brevalon.Instance;
        Assert.Equal((false, false, false, true), (game.isCareerMode, game.isHelicopterMode, game.isBusMode, game.isCargoMode));
    }

    [Fact]
    public void The_cash_bonus_adds_five_hundred_each_press()
    {
        var host = MenuFixture.ModeSelection();
        Assert.True(host.Press("CashBonusButton"));
        Assert.True(host.Press("CashBonusButton"));
        // A fresh store holds 1000, and two presses add 500 each.
        Assert.Equal(2000, host.Engine.Store.GetInt("InGamePlayerBalance"));
        Assert.Equal("2000", Screen(host).cashBalance!.Text);
    }

    [Fact]
    public void The_unlock_keys_are_stable_per_mode()
    {
        var host = MenuFixture.ModeSelection();
        var keys = Screen(host).modes.Select(ModeSelection_Brevalon.UnlockKeyOf).ToArray();
        // Each key joins a prefix, the button's name and its full type name in brackets, so
        // renaming or moving UiButton would change the keys and lose sight of stored unlocks.
        Assert.Equal(
            ["ModeIsUnlockedCareerMode (Brevalon.Platform.UI.UiButton)", "ModeIsUnlockedHelicopterMode (Brevalon.Platform.UI.UiButton)", "ModeIsUnlockedBusMode (Brevalon.Platform.UI.UiButton)", "ModeIsUnlockedCargoMode (Brevalon.Platform.UI.UiButton)"],
            keys);
        Assert.All(Screen(host).modes, button => Assert.IsType<UiButton>(button));
    }
}
