/*
 * Checks the walking routes and seat layouts for the bus and the helicopter. The first test lays a
 * route from a starting spot to the door and on to a seat, then samples it as a spline; the second
 * builds the prefab and holds the layout against its box colliders. Both treat the footprint as
 * the body plus a margin of Shoulder on each side, so shrinking it by that margin gives the limit
 * they test against.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Vehicles;

namespace Brevalon.Tests.Passengers;

/// <summary>The boarding layouts against the vehicles they were read from, and the walks laid through them.</summary>
public sealed class BoardingRouteTests
{
    /// <summary>Half a walking soldier's width, arms included.</summary>
    private const float Shoulder = 0.3f;

    [Theory]
    [InlineData(PassengerFixture.Bus, 4f, 1f)]
    [InlineData(PassengerFixture.Bus, -4f, 0.5f)]
    [InlineData(PassengerFixture.Bus, 0f, -9f)]
    [InlineData(PassengerFixture.Bus, -3f, 8f)]
    [InlineData(PassengerFixture.Bus, 1.7f, 3f)]
    [InlineData(PassengerFixture.Helicopter, 0f, 7f)]
    [InlineData(PassengerFixture.Helicopter, 3f, -5f)]
    [InlineData(PassengerFixture.Helicopter, -4f, 0f)]
    public void The_walk_to_the_door_keeps_clear_of_the_body_and_ends_in_the_seat(int vehicle, float x, float z)
    {
        var layout = Layout(vehicle);
        var seat = layout.Seats[^1];
        var route = new List<Vector3>();
        var door = BoardingRoute.WalkToDoor(new Vector3(x, 0.02f, z), layout, route);
        BoardingRoute.WalkToSeat(layout, seat, route);

        Assert.Equal(new Vector3(x, 0.02f, z), route[0]);
        Assert.Equal(seat.Position, route[^1]);
        // The route is checked along the curve and not only at its points, since a spline can
        // swing out between them.
        var path = new SplinePath(route);
        var (min, max) = (layout.FootprintMin + new Vector2(Shoulder), layout.FootprintMax - new Vector2(Shoulder));
        // Only the part before the door is sampled, every 5 cm; past it the walk has to enter the
        // body to reach the seat.
        for (var d = 0f; d < path.DistanceOf(door); d += 0.05f)
        {
            var p = path.PointAt(d);
            var inside = p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y;
            Assert.False(inside, $"{d:0.00} m along, the walk from ({x}, {z}) brushes the body at {p}");
            Assert.True(MathF.Abs(p.Y - 0.02f) < 0.01f, $"{d:0.00} m along, the walk leaves the ground: {p}");
        }
    }

    [Theory]
    [InlineData(PassengerFixture.Bus)]
    [InlineData(PassengerFixture.Helicopter)]
    public void The_layout_fits_its_vehicle_seats_inside_and_the_door_spot_outside(int vehicle)
    {
        SceneObject? built = null;
        _ = new GameVehicleFixture(scene => built = vehicle == PassengerFixture.Bus ? BusPrefab.Build(scene, null) : HelicopterPrefab.Build(scene, null, null));
        var layout = Layout(vehicle);

        // Everything a walking soldier could hit (below head height) lies inside the footprint, with room to pass.
        var boxes = built!.Components.OfType<BoxCollider>().ToList();
        // Boxes whose underside is at 2 m or higher pass overhead: a centre at 3 with a height of
        // 1 starts at 2.5 and is left out.
        var inTheWay = boxes.Where(b => b.Center.Y - (b.Size.Y / 2f) < 2f).ToList();
        foreach (var box in inTheWay)
        {
            var low = new Vector2(box.Center.X - (box.Size.X / 2f), box.Center.Z - (box.Size.Z / 2f));
            var high = new Vector2(box.Center.X + (box.Size.X / 2f), box.Center.Z + (box.Size.Z / 2f));
            // Min works per axis, so it returns the inner corner only if the box reaches past it
            // on neither axis; Max does the same for the far corner.
            Assert.True(Vector2.Min(low, layout.FootprintMin + new Vector2(Shoulder)) == layout.FootprintMin + new Vector2(Shoulder), $"{low} pokes out of the footprint");
            Assert.True(Vector2.Max(high, layout.FootprintMax - new Vector2(Shoulder)) == layout.FootprintMax - new Vector2(Shoulder), $"{high} pokes out of the footprint");
        }

        // The first collider is taken as the cabin, so the order in which the prefab adds its
        // boxes matters.
        var cabin = boxes[0];
        Assert.All(layout.Seats, seat => Assert.True(Within(cabin, seat.Position), $"seat {seat.Position} is outside the {layout.Vehicle}"));
        Assert.Equal(layout.Seats.Length, layout.Seats.Select(s => s.Position).Distinct().Count());
        // Approach holds ground positions, X and Z. Each box's own centre height is used, so only
        // the plan view decides.
        Assert.All(inTheWay, box => Assert.False(Within(box, new Vector3(layout.Approach[0].X, box.Center.Y, layout.Approach[0].Y)), "the door spot is inside the body"));
        Assert.Equal("Passengers", built.LastChild.Name);
    }

    private static BoardingLayout Layout(int vehicle) => vehicle == PassengerFixture.Bus ? BoardingLayouts.Bus : BoardingLayouts.Helicopter;

    /// <summary>
    /// Compares strictly, so a point on a face counts as outside. The box is taken as axis-aligned,
    /// in the same coordinates as the point.
    /// </summary>
    private static bool Within(BoxCollider box, Vector3 point)
    {
        var offset = Vector3.Abs(point - box.Center);
        var half = box.Size / 2f;
        return offset.X < half.X && offset.Z < half.Z && point.Y > box.Center.Y - half.Y && point.Y < box.Center.Y + half.Y;
    }
}
