using System.Numerics;
using Brevalon.Game.Level.Vehicles;

namespace Brevalon.Game.Level.Data;

/// <summary>
/// The par time of a level whose file gives none: the route's length at a steady pace, plus the passenger
/// stops, plus a little slack, rounded up to five seconds. The route runs from the start through the
/// checkpoints in order to the last bay; the pick-up point comes where it lengthens the route least (first for
/// the helicopter, which collects its soldiers before the rings; last for a delivery, whose bay ends the level).
/// Road vehicles are reckoned at 7 m/s along straight lines between the points (the roads bend, the vehicle
/// slows for gates and bays), the helicopter at 6 m/s in three dimensions (it also climbs and lands).
/// </summary>
public static class ParTime
{
    public const float RoadPace = 7f;
    public const float FlightPace = 6f;
    public const float Slack = 15f;
    public const float MinSeconds = 10f;
    public const float MaxSeconds = 3600f;

    public static float Default(LevelData level)
    {
        var flying = level.Vehicle == LevelVehicle.Helicopter;
        var seconds = (RouteLength(level) / (flying ? FlightPace : RoadPace)) + StopSeconds(level.Flow) + Slack;
        return Math.Clamp(MathF.Ceiling(seconds / 5f) * 5f, MinSeconds, MaxSeconds);
    }

    /// <summary>The length of the route as described above, in metres.</summary>
    public static float RouteLength(LevelData level)
    {
        var flying = level.Vehicle == LevelVehicle.Helicopter;
        var route = new List<Vector3>(level.Checkpoints.Count + 3) { level.Start.Position };
        route.AddRange(level.Checkpoints);
        if (level.Drop is { } drop)
        {
            route.Add(drop.Spot.Position);
        }

        var pick = level.Pickup.Spot.Position;
        var at = level.Flow == LevelFlow.Delivery ? route.Count : flying ? 1 : CheapestInsertion(route, pick, level.Drop is not null);
        route.Insert(at, pick);

        var length = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            var step = route[i] - route[i - 1];
            length += flying ? step.Length() : new Vector2(step.X, step.Z).Length();
        }

        return length;
    }

    private static float StopSeconds(LevelFlow flow) => flow switch
    {
        LevelFlow.PickAndDrop => VehicleCollisions_Brevalon.PickStopSeconds + VehicleCollisions_Brevalon.DropStopSeconds,
        LevelFlow.PickupOnly => VehicleCollisions_Brevalon.PickStopSeconds,
        _ => 0f,
    };

    /// <summary>Where <paramref name="point"/> adds the least length; never after the drop point, which ends the route.</summary>
    private static int CheapestInsertion(List<Vector3> route, Vector3 point, bool endsAtDrop)
    {
        var last = endsAtDrop ? route.Count - 1 : route.Count;
        var best = last;
        var bestCost = float.MaxValue;
        for (var i = 1; i <= last; i++)
        {
            var before = Flat(route[i - 1]);
            var cost = i < route.Count
                ? Vector2.Distance(before, Flat(point)) + Vector2.Distance(Flat(point), Flat(route[i])) - Vector2.Distance(before, Flat(route[i]))
                : Vector2.Distance(before, Flat(point));
            if (cost < bestCost)
            {
                (best, bestCost) = (i, cost);
            }
        }

        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
