using System.Numerics;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;

namespace Brevalon.Tests.LevelPlay;

/// <summary>How the shipped levels sit on the island: a road vehicle starts on a road or yard, facing the way to go, and its route keeps to the roads (or the open desert round the outpost).</summary>
public sealed class LevelLayoutTests
{
    private static readonly (RoadPlan Plan, Vector2[] Centre)[] Roads = RoadNetwork.CentreLines();

    [Theory]
    [MemberData(nameof(AutopilotTests.AllBuiltLevels), MemberType = typeof(AutopilotTests))]
    public void A_road_vehicle_starts_on_the_road_facing_its_first_checkpoint(string mode, int level)
    {
        var data = LevelCatalogue.Shipped.Load(LevelMode.Named(mode)!, level - 1);
        if (data.Vehicle == LevelVehicle.Helicopter)
        {
            return;
        }

        var start = Plan.Flat(data.Start.Position);
        Assert.True(OnPavement(start), $"{data.Source}: the start {start} is off the roads and yards");
        Assert.All(data.Checkpoints, c => Assert.True(OnPavement(Plan.Flat(c)) || IslandLayout.Desert.DistanceOutside(Plan.Flat(c)) <= 0f, $"{data.Source}: checkpoint {c} is off the roads and yards"));

        var bearing = Plan.Heading(Plan.Flat(data.Checkpoints[0]) - start);
        var off = MathF.Abs(((data.Start.Heading - bearing + 540f) % 360f) - 180f);
        Assert.True(off < 20f, $"{data.Source}: the start faces {data.Start.Heading}°, the first checkpoint lies at {bearing:F0}°");
    }

    private static bool OnPavement(Vector2 p) => Roads.Any(road => Plan.DistanceToLine(road.Centre, p) <= road.Plan.Width / 2f);
}
