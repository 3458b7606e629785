using Brevalon.Game.Core;
using Brevalon.Game.Level.Autopilot;

namespace Brevalon.Tests.LevelPlay;

/// <summary>Every level that is built can be played to its end with the player's own controls.</summary>
public sealed class AutopilotTests
{
    [Theory]
    [InlineData("bus", 1)]
    [InlineData("bus", 2)]
    [InlineData("bus", 3)]
    [InlineData("career", 1)]
    [InlineData("career", 2)]
    [InlineData("career", 3)]
    [InlineData("cargo", 1)]
    [InlineData("cargo", 2)]
    [InlineData("helicopter", 1)]
    [InlineData("helicopter", 2)]
    public void The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(string mode, int level)
    {
        var run = new LevelRun(mode, level, autopilot: true);
        var store = run.Engine.Store;
        var cashBefore = store.GetInt(GameUtils_Brevalon.PP_BALANCE);
        Assert.True(run.Host.RunUntil(() => run.Record.Outcome != PlayOutcome.None, 60 * 60 * 9), $"{mode}:{level} did not end");

        Assert.Equal(PlayOutcome.Cleared, run.Record.Outcome);
        Assert.InRange(run.Record.PlaySeconds, 10f, Autopilot.TimeLimitSeconds);
        Assert.Equal(level, store.GetInt(GameManager_Brevalon.Instance.UnlockKey!));
        Assert.Equal(cashBefore + (200 * (level - 1)), store.GetInt(GameUtils_Brevalon.PP_BALANCE));
    }
}
