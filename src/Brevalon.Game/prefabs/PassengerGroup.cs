using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>The soldiers who wait at a level's pick-up point for the bus or the helicopter.</summary>
public static class PassengerGroup
{
    /// <summary>The most soldiers one group may hold: as many as every passenger vehicle seats.</summary>
    public static int MaxPassengers => BoardingLayouts.SeatsInEvery;

    private const int PerRank = 4;
    private const float Spacing = 1.1f;
    private const float RankDepth = 1.3f;

    /// <summary>
    /// Builds a level's waiting group under <paramref name="parent"/>: <paramref name="count"/> soldiers (1 to
    /// <see cref="MaxPassengers"/>) standing at ease in a loose line, a second rank behind it from the fifth on,
    /// centred on the group's origin and facing its -Z. Hand the result to the level as its <c>pickPassengers</c>
    /// and give the level a <c>pickPosition</c> marker, its -Z towards where the vehicle will stop: the passenger
    /// controller puts the group on that marker when the level starts, and switches it on then (it is built
    /// switched off, as the controller expects). The paths into the vehicle are laid when it stops, so where
    /// exactly it stops does not matter, but keep the marker within about five metres of where its door will be:
    /// the bus's middle door on its right side, about 6.3 m behind the point where its nose enters the pick-up
    /// zone; the helicopter's rear ramp. Soldiers further off have to hurry to make their seats in time, and
    /// those who would have to run say so in the log. At the drop they step out to the same places beside the
    /// vehicle, so leave ground there too. <paramref name="seed"/> varies the soldiers' stance.
    /// </summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject parent, string name, int count, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (count < 1 || count > MaxPassengers)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"a passenger group holds 1 to {MaxPassengers} soldiers");
        }

        var group = scene.Object(name, parent, active: false);
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var rank = i / PerRank;
            var inRank = Math.Min(PerRank, count - (rank * PerRank));
            var file = i % PerRank;

            // The rear rank stands in the gaps of the front one.
            var x = ((file - ((inRank - 1) / 2f)) * Spacing) + (rank * Spacing / 2f) + Jitter(random, 0.15f);
            var z = (rank * RankDepth) + Jitter(random, 0.15f);
            PassengerSoldier.Build(scene, group, $"Passenger{i}", new Vector3(x, 0f, z), Jitter(random, 10f));
        }

        group.Add<BoardingPaths>();
        return group;
    }

    private static float Jitter(Random random, float most) => ((float)random.NextDouble() * 2f - 1f) * most;
}
