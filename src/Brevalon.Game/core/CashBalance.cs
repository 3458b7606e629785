using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Game.Core;

/// <summary>The player's cash in "InGamePlayerBalance": every reward goes through here.</summary>
internal static class CashBalance
{
    /// <summary>
    /// Adds <paramref name="amount"/> to the balance. The balance is a 32-bit number: a sum past its largest value
    /// stays at that value (one Warning line says so) instead of wrapping round to a huge debt.
    /// </summary>
    public static void Credit(IKeyValueStore store, DebugLog log, int amount)
    {
        var balance = store.GetInt(GameUtils_Brevalon.PP_BALANCE);
        var sum = (long)balance + amount;
        if (sum > int.MaxValue)
        {
            log.Warning($"Cash: {balance} + {amount} is more than the balance can hold; it stays at {int.MaxValue}.");
            sum = int.MaxValue;
        }

        store.SetInt(GameUtils_Brevalon.PP_BALANCE, (int)sum);
    }
}
