/*
 * Starts a wandering player on the first bus level, plants one fault once the gameplay scene is
 * up, and waits for the wanderer's checks to end the run. The condition given to RunUntil does two
 * jobs: it plants the fault and then reports whether the record has an outcome. The record must
 * then name the right outcome, a frame within the planted stretch and a state text that describes
 * the fault.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.UI;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.LevelPlay;

/// <summary>The wandering player's checks catch a game that cannot move on: each case plants one such fault in a level.</summary>
public sealed class WanderTests
{
    public enum Plant
    {
        ClockStoppedWithNoPanel,
        NothingToPress,
        NegativeCash,
        LevelIndexOutOfRange,
        ErrorLogged,
    }

    /// <summary>
    /// A game that cannot move on ends as DeadEnd, while a value or log entry that should not exist
    /// ends as Error.
    /// </summary>
    [Theory]
    [InlineData(Plant.ClockStoppedWithNoPanel, PlayOutcome.DeadEnd, "the clock is stopped with no panel up that starts it again")]
    [InlineData(Plant.NothingToPress, PlayOutcome.DeadEnd, "neither driving nor any button could change anything")]
    [InlineData(Plant.NegativeCash, PlayOutcome.Error, "the cash is -1")]
    [InlineData(Plant.LevelIndexOutOfRange, PlayOutcome.Error, "CurrentLevel is 10, not 0..9")]
    [InlineData(Plant.ErrorLogged, PlayOutcome.Error, "an error was logged: a planted fault")]
    public void A_planted_fault_ends_the_run_with_its_frame_and_the_state(Plant plant, PlayOutcome outcome, string description)
    {
        var host = TestGame.AtMainMenu();
        var record = DirectPlay.BeginWander(host.Engine, LevelMode.Bus, 0, seed: 5, quitWhenDone: false);
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 900));
        var engine = host.Engine;
        // Serves twice: as the earliest frame the record may name, and as the mark that lets the
        // error be logged only at the start.
        var plantedAt = host.Frames;

        Assert.True(host.RunUntil(() =>
        {
            // The fault is planted again on each call, so the game cannot undo it between steps,
            // for instance by setting the clock going or enabling a button.
            switch (plant)
            {
                case Plant.ClockStoppedWithNoPanel:
                    engine.Clock.TimeScale = 0f;
                    break;
                case Plant.NothingToPress:
                    foreach (var component in engine.Components)
                    {
                        if (component is UiButton button)
                        {
                            button.Interactable = false;
                        }
                    }

                    break;
                case Plant.NegativeCash:
                    engine.Store.SetInt(GameUtils_Brevalon.PP_BALANCE, -1);
                    break;
                case Plant.LevelIndexOutOfRange:
                    // One past the last valid index, 9, so it tests the very edge of the range.
                    engine.Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, 10);
                    break;
                // The guard holds only until a frame has passed, so RunUntil must call the
                // condition before its first step. On later calls no case matches and the switch
                // does nothing.
                case Plant.ErrorLogged when host.Frames == plantedAt:
                    engine.Log.Error("a planted fault");
                    break;
            }

            return record.Outcome != PlayOutcome.None;
        }, 60 * 60));

        Assert.Equal(outcome, record.Outcome);
        Assert.InRange(record.Frame, plantedAt, host.Frames);
        Assert.Contains(description, record.State, StringComparison.Ordinal);
        Assert.Contains("scene GameplayScene", record.State, StringComparison.Ordinal);
    }
}
