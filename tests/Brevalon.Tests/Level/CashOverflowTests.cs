/*
 * Sets a balance close to int.MaxValue through the store, clears a level with OutcomeFixture, and
 * checks the resulting cash and the log.
 */
namespace Brevalon.Tests.Level;

/// <summary>A balance near the top of its 32-bit range: rewards stop there instead of wrapping round to a debt.</summary>
public sealed class CashOverflowTests
{
    /// <summary>
    /// The clear pays 600, as 1000 becoming 1600 shows. 2147483047 plus 600 is exactly the maximum,
    /// so nothing is cut off and no "Cash: " line is logged; from 2147483600 it would overflow, so
    /// it is capped and logged.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 1, 2147483647, true)]
    [InlineData(2147483647, 9, 2147483647, true)]
    [InlineData(2147483047, 1, 2147483647, false)]
    [InlineData(1000, 1, 1600, false)]
    public void A_clear_never_wraps_the_balance(int balance, int level, int expected, bool warned)
    {
        var run = new OutcomeFixture(mode: 2, level, unlocked: level);
        run.Host.Engine.Store.SetInt("InGamePlayerBalance", balance);

        run.Controller.LevelCleared();

        Assert.Equal(expected, run.Cash);
        Assert.Equal(warned, run.Host.Engine.Log.Texts().Any(t => t.StartsWith("Cash: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_double_reward_on_a_full_balance_stays_full()
    {
        var run = new OutcomeFixture(mode: 0, level: 9, unlocked: 9);
        // Starts 1000 short of the maximum; the clear and the doubling together must fill that
        // gap, and neither may carry the balance past it.
        run.Host.Engine.Store.SetInt("InGamePlayerBalance", int.MaxValue - 1000);

        run.Controller.LevelCleared();
        run.Controller.Reward2x();

        Assert.Equal(int.MaxValue, run.Cash);
    }
}
