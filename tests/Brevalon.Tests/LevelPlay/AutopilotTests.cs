using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;

namespace Brevalon.Tests.LevelPlay;

/// <summary>
/// Every level that is built can be played to its end with the player's own controls. One class per mode, so
/// the four modes' drives run side by side (a class is the unit the test runner runs in parallel).
/// </summary>
public static class AutopilotTests
{
    /// <summary>The levels of <paramref name="mode"/> that have a content file, as (mode, level number).</summary>
    public static TheoryData<string, int> BuiltLevels(string mode)
    {
        var levels = new TheoryData<string, int>();
        var levelMode = LevelMode.Named(mode)!;
        for (var i = 0; i < LevelManager_Brevalon.LevelsPerMode; i++)
        {
            if (LevelCatalogue.Shipped.Exists(levelMode, i))
            {
                levels.Add(mode, i + 1);
            }
        }

        return levels;
    }

    /// <summary>Every level of every mode that has a content file, as (mode, level number).</summary>
    public static TheoryData<string, int> AllBuiltLevels()
    {
        var levels = new TheoryData<string, int>();
        foreach (var mode in LevelMode.All)
        {
            foreach (var row in BuiltLevels(mode.Name))
            {
                levels.Add((string)row[0], (int)row[1]);
            }
        }

        return levels;
    }

    public static void The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(string mode, int level)
    {
        var run = new LevelRun(mode, level, autopilot: true);
        var store = run.Engine.Store;
        var cashBefore = store.GetInt(GameUtils_Brevalon.PP_BALANCE);
        Assert.True(run.Host.RunUntil(() => run.Record.Outcome != PlayOutcome.None, 60 * 60 * 9), $"{mode}:{level} did not end");

        Assert.Equal(PlayOutcome.Cleared, run.Record.Outcome);
        Assert.InRange(run.Record.PlaySeconds, 10f, Autopilot.TimeLimitSeconds);
        Assert.Equal(Math.Min(level, LevelManager_Brevalon.LevelsPerMode - 1), store.GetInt(GameManager_Brevalon.Instance.UnlockKey!));
        Assert.Equal(cashBefore + (300 * level), store.GetInt(GameUtils_Brevalon.PP_BALANCE));

        // The clear is the level's first: its time (the run's, to the tenth) and stars are the records now.
        var record = LevelRecords.Read(store, LevelMode.Named(mode)!.Number, level - 1);
        Assert.Equal(LevelRecords.Tenths(run.Record.PlaySeconds), record.BestSeconds!.Value, 0.2f);
        Assert.Equal(Math.Clamp(run.Gameplay.totalStars, 0, 3), record.BestStars);
    }
}

public sealed class CareerAutopilotTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.BuiltLevels), "career", MemberType = typeof(AutopilotTests))]
    public void The_autopilot_clears_the_level(string mode, int level) => AutopilotTests.The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(mode, level);
}

public sealed class HelicopterAutopilotTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.BuiltLevels), "helicopter", MemberType = typeof(AutopilotTests))]
    public void The_autopilot_clears_the_level(string mode, int level) => AutopilotTests.The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(mode, level);
}

public sealed class BusAutopilotTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.BuiltLevels), "bus", MemberType = typeof(AutopilotTests))]
    public void The_autopilot_clears_the_level(string mode, int level) => AutopilotTests.The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(mode, level);
}

public sealed class CargoAutopilotTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.BuiltLevels), "cargo", MemberType = typeof(AutopilotTests))]
    public void The_autopilot_clears_the_level(string mode, int level) => AutopilotTests.The_autopilot_clears_the_level_and_the_store_shows_the_unlock_and_the_cash(mode, level);
}
