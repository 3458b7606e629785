/*
 * Seeds the store with leftovers from an earlier run, starts a level through DirectPlay and checks
 * what the gameplay screen makes of them. The store has to be filled before DirectPlay.Begin, so
 * that the run meets the old values as it starts. The same run then goes on through the cut scene
 * to check when the hand leaves and the skip-level button arrives.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.UI;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.LevelPlay;

/// <summary>What every level run starts with, whatever the last one left behind.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [InlineData("career", 1, 2, true)]
    [InlineData("career", 2, 3, false)]
    [InlineData("bus", 1, 1, false)]
    public void A_run_starts_with_the_button_scheme_its_quality_marked_the_ad_notice_and_in_Career_1_the_hand(string mode, int level, int quality, bool hand)
    {
        var host = TestGame.AtMainMenu();
        var store = host.Engine.Store;
        // A scheme other than the expected 0, so the later check proves that the start of a run
        // resets it.
        store.SetInt(GameUtils_Brevalon.PP_STEER_CONTROL, 2);
        store.SetInt("Quality", quality);
        DirectPlay.Begin(host.Engine, LevelMode.Named(mode)!, level - 1, autopilot: false, quitWhenDone: false);
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 900));
        host.Step();

        var gameplay = host.Engine.FindObjectOfType<GameplayManager_Brevalon>()!;
        Assert.Equal(0, store.GetInt(GameUtils_Brevalon.PP_STEER_CONTROL));
        // Exactly one icon may be lit: quality 2 gives false, true, false.
        Assert.Equal([quality == 1, quality == 2, quality == 3], gameplay.qualityIcons.Select(icon => icon.ActiveSelf));
        Assert.True(gameplay.objectiveAdText!.ActiveSelf);
        Assert.Equal(level.ToString(), gameplay.levelNumText!.Text);
        Assert.Equal(hand, gameplay.hand!.ActiveSelf);

        // The hand goes with the cut scene; the skip-level button comes five seconds of play later.
        Assert.True(host.RunUntil(() =>
        {
            gameplay.nextButton?.Get<UiButton>()?.Click();
            return host.Engine.FindObjectOfType<Brevalon.Game.Level.Vehicles.VehicleManager_Brevalon>()?.selectedVehicle is { ActiveInHierarchy: true };
        }, 60 * 120));
        Assert.False(gameplay.hand.ActiveSelf);
        Assert.False(gameplay.skipLevelButton!.ActiveSelf);
        // Just past the five seconds; together with the check before it, this shows that the
        // button comes during play and not at its start.
        host.StepSeconds(5.1f);
        Assert.True(gameplay.skipLevelButton.ActiveSelf);
    }
}
