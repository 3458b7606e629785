using System.Reflection;
using System.Runtime.CompilerServices;
using Brevalon.Platform.Diagnostics;
using Jitter2.Collision;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Keeps the physics library's table of possibly-touching pairs small. The library walks every slot of that
/// table each step, and never lets it shrink below 16384 slots: with the island's scenery asleep a level has at
/// most about a hundred pairs, so that walk was most of a step's time. Once the scenery has settled after a load
/// the table is rebuilt at <see cref="SmallSize"/> slots, which it only outgrows past half full; the library grows
/// it again by itself when that happens, and it is trimmed back once the pairs are few again.
/// </summary>
internal sealed class PairTableTrim
{
    /// <summary>A power of two, as the library's table needs; walked in about a microsecond.</summary>
    internal const int SmallSize = 1024;

    // Trimmed only when the pairs fill an eighth of the small table, so a count near the library's growth point
    // (half full) cannot make the table grow and shrink step after step.
    private const int MostPairsToTrim = SmallSize / 8;

    private readonly DynamicTree _tree;
    private readonly DebugLog _log;
    private object? _pairs;

    /// <summary>The table is looked up once here, with the world; stepping never looks anything up by name.</summary>
    public PairTableTrim(DynamicTree tree, DebugLog log)
    {
        _tree = tree;
        _log = log;
        _pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        if (_pairs is null)
        {
            CannotTrim("no pair table field");
        }
    }

    /// <summary>Called after a step; rebuilds the table only when it is large and nearly empty, so it allocates only then.</summary>
    public void AfterStep()
    {
        var (size, count) = _tree.HashSetInfo;
        if (_pairs is null || size <= SmallSize || count > MostPairsToTrim)
        {
            return;
        }

        try
        {
            Resize(_pairs, SmallSize);
        }
        catch (Exception fault) when (fault is MissingMemberException or NotSupportedException)
        {
            _pairs = null;
            CannotTrim(fault.GetType().Name);
        }
    }

    // Another version of the library, laid out otherwise: the steps stay right, only slower.
    private void CannotTrim(string why) =>
        _log.Warning($"Physics: the pair table of this version of the physics library cannot be trimmed ({why}); steps stay right but slower");

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object pairs, int size);
}
