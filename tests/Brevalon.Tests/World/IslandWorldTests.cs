/*
 * Builds the whole island in a headless engine and checks the military base, the named places, the
 * roads and that building is repeatable. Each test calls Island, which returns a new engine
 * fixture together with the map made while that fixture was constructed. The tests then either
 * inspect the map and the scene directly, or step the host and watch the gate, barrier and
 * sentries move. Rotations are compared through SameTurn, and whole scenes through the text lines
 * of Snapshot.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.World;

public sealed class IslandWorldTests
{
    [Theory]
    [InlineData("ExitBase")]
    [InlineData("EntryBase")]
    public void Each_sentry_trigger_is_one_trigger_volume_three_levels_below_the_base(string tag)
    {
        var (fixture, map) = Island();
        var found = new List<SceneObject>();
        fixture.Engine.FindAllWithTag(tag, found);

        // Exactly one object may carry the tag; a second one anywhere on the island fails the
        // test.
        var trigger = Assert.Single(found);
        Assert.True(trigger.Require<BoxCollider>().IsTrigger);
        // The trigger has to stay exactly three parents below the base; one more or one fewer
        // level of nesting breaks this.
        Assert.Same(map.MilitaryBase.Base, trigger.Parent?.Parent?.Parent?.Get<MilitaryBase_Brevalon>());
        Assert.Contains(trigger, new[] { map.MilitaryBase.ExitSentryTrigger, map.MilitaryBase.EntrySentryTrigger });
    }

    [Fact]
    public void The_base_holds_the_barrier_arm_and_two_saluting_sentries_where_its_component_looks()
    {
        var (fixture, map) = Island();
        var militaryBase = map.MilitaryBase.Base;
        // The path by index is the point of the test: the arm is child 0 of child 0, and the
        // sentries are children 0 and 1 of child 1, so reordering the base's children fails here.
        var arm = militaryBase.Object.Child(0).Child(0);
        foreach (var index in (ReadOnlySpan<int>)[0, 1])
        {
            var sentry = militaryBase.Object.Child(1).Child(index).Require<Animator>();
            Assert.False(sentry.GetBool(MilitaryBase_Brevalon.SaluteParameter));
        }

        militaryBase.RotateCheckPostDown();
        // Leaves time for the turn to finish before the angle is read: 0 degrees when down, 70
        // about z when up.
        fixture.Host.StepSeconds(2.2f);
        Assert.True(SameTurn(arm.Transform.LocalRotation, Vector3.Zero), "the barrier arm comes down about its own z axis");
        militaryBase.RotateCheckPostUp();
        fixture.Host.StepSeconds(2.2f);
        Assert.True(SameTurn(arm.Transform.LocalRotation, new Vector3(0f, 0f, 70f)));
    }

    [Fact]
    public void Driving_out_of_the_main_gate_opens_it_and_the_exit_sentry_salutes_until_the_bus_has_passed()
    {
        var (fixture, map) = Island();
        var gate = map.MilitaryBase.ExitGateTrigger.Parent!;
        var (left, right) = (gate.Child(0).Child(0).Transform, gate.Child(1).Child(0).Transform);
        var exitSentry = map.MilitaryBase.ExitSentryTrigger.Parent!.Require<Animator>();
        var entrySentry = map.MilitaryBase.EntrySentryTrigger.Parent!.Require<Animator>();
        var bus = Bus(fixture, map.Place("BaseYard"));

        var opened = false;
        var saluted = false;
        var entrySaluted = false;
        // The bus heads towards lower Z. The loop relies on the kinematic body keeping its 10 m/s
        // until it has passed Z = 120.
        while (bus.Transform.Position.Z > 120f)
        {
            fixture.Host.Step();
            // Both wings must be fully open in the same frame. The |= remembers it, because the
            // gate and the salute are back at rest by the time of the assertions.
            opened |= SameTurn(left.LocalRotation, new Vector3(0f, -90f, 0f)) && SameTurn(right.LocalRotation, new Vector3(0f, 90f, 0f));
            saluted |= exitSentry.CurrentStateName == SentryFigure.SaluteState;
            entrySaluted |= entrySentry.CurrentStateName == SentryFigure.SaluteState;
        }

        // Stops the bus beyond the gate, then gives the wings and the sentry two seconds to return
        // to rest.
        bus.Require<RigidBody>().Velocity = Vector3.Zero;
        fixture.Host.StepSeconds(2f);
        Assert.True(opened, "both wings swing fully open while the bus is in the gate");
        Assert.True(saluted, "the exit sentry salutes as the bus passes him");
        Assert.False(entrySaluted, "the entry sentry is not passed on the way out");
        Assert.True(SameTurn(left.LocalRotation, Vector3.Zero) && SameTurn(right.LocalRotation, Vector3.Zero), "the gate closes behind the bus");
        Assert.Equal(SentryFigure.IdleState, exitSentry.CurrentStateName);
    }

    [Fact]
    public void Every_named_place_is_on_or_beside_a_road_well_inside_the_coast()
    {
        var (_, map) = Island();
        foreach (var place in map.Places)
        {
            var road = map.NearestRoad(place.Position);
            // The distance is measured from the road's centre line, so for a road 10 m wide a
            // place may be up to 30 m away.
            Assert.True(road.DistanceTo(place.Position) <= (road.Width / 2f) + 25f, $"{place.Name} is {road.DistanceTo(place.Position):F1} m from {road.Name}");
            Assert.True(IslandShape.Inland(Plan.Flat(place.Position)) > 20f, $"{place.Name} is on the beach or at sea");
            Assert.Equal(0f, place.Position.Y);
        }

        // An unknown name must throw instead of giving a default place.
        Assert.Throws<SceneDataException>(() => map.Place("Atlantis"));
    }

    [Fact]
    public void Every_road_is_flat_dry_and_clear_with_the_ground_collider_flush_beneath_it()
    {
        var roads = RoadNetwork.CentreLines();
        // Made from the same roads and river course as the island, so heights can be asked for at
        // any point without a ray.
        var heights = new IslandHeights(roads, RiverAndBridge.Course());
        var (fixture, map) = Island();
        var bridge = Plan.Flat(map.Place("Bridge").Position);
        foreach (var (plan, centre) in roads)
        {
            // Samples every 4 m from the start; a 10 m road is checked at 0, 4 and 8.
            for (var s = 0f; s <= Plan.Length(centre); s += 4f)
            {
                var (point, along) = Plan.PointAt(centre, s);
                // Left edge, centre and right edge: for a road 8 m wide, 4 m to either side of the
                // centre line.
                foreach (var across in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
                {
                    var p = point + (Plan.RightOf(along) * (across * plan.Width));
                    Assert.True(IslandShape.Inland(p) > 0f, $"{plan.Name} runs onto the beach at {p}");
                    var height = heights.At(p);
                    // Near the bridge the ground may drop below the road, but only within 20 m of
                    // the place named Bridge.
                    var underBridge = height < -0.01f && Vector2.Distance(p, bridge) < 20f;
                    Assert.True(underBridge || MathF.Abs(height) < 0.01f, $"{plan.Name}'s ground is at {height:F2} m at {p}");
                }

                // What a wheel's ray meets on the centre line: the ground, at road level, with nothing solid in the way.
                Assert.True(fixture.Engine.Physics.Raycast(Plan.Ground(point, 5f), -Vector3.UnitY, 10f, out var hit), $"no ground under {plan.Name} at {point}");
                // This has no exception for the bridge: where the ground dips there, whatever
                // carries the road must also be tagged as ground and lie within 1 cm of y = 0.
                Assert.True(hit.Object.Tag == Tags.Ground && MathF.Abs(hit.Point.Y) < 0.01f, $"{plan.Name} at {point} is blocked by '{hit.Object.Name}' at {hit.Point.Y:F2} m");
            }
        }
    }

    [Fact]
    public void The_island_builds_the_same_every_time()
    {
        var (firstFixture, first) = Island();
        var firstScene = Snapshot(firstFixture);
        var (secondFixture, second) = Island();
        var secondScene = Snapshot(secondFixture);

        Assert.Equal(first.Places, second.Places);
        // Roads are compared as text so that their points count by content and order.
        Assert.Equal(Describe(first.Roads), Describe(second.Roads));
        Assert.Equal(firstScene, secondScene);
        // Makes sure the snapshots really contain the walls, since two equal lists could both lack
        // them.
        Assert.Contains(firstScene, line => line.StartsWith("Walls", StringComparison.Ordinal));
    }

    private static (EngineFixture Fixture, WorldMap Map) Island()
    {
        WorldMap? map = null;
        // The callback has to run inside the constructor, because map is read as soon as that
        // returns.
        var fixture = new EngineFixture(scene => map = IslandWorld.Build(scene));
        // A build that logs errors fails here, before the calling test checks anything.
        Assert.Equal(0, fixture.Engine.ErrorCount);
        return (fixture, map!);
    }

    /// <summary>A bus-sized kinematic body carrying the vehicle's rule book, rolling north at 10 m/s.</summary>
    private static SceneObject Bus(EngineFixture fixture, WorldPlace start)
    {
        var bus = fixture.Engine.CreateObject("Bus");
        // Half of the 3 m high box is 1.5 m, so its underside starts 0.1 m above a place at y = 0.
        bus.Transform.Position = start.Position + new Vector3(0f, 1.6f, 0f);
        bus.Transform.Rotation = start.Rotation;
        var body = bus.Add<RigidBody>();
        // Kinematic and without gravity, the body is moved by its set velocity alone and nothing
        // slows it down.
        body.IsKinematic = true;
        body.UseGravity = false;
        bus.Add<BoxCollider>().Size = new Vector3(2.5f, 3f, 11f);
        bus.Add<VehicleCollisions_Brevalon>();
        body.Velocity = start.Forward * 10f;
        return bus;
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. The dot product is the
    /// cosine of half the angle between the two, so 0.9995 accepts a difference of about 3.6
    /// degrees.
    /// </summary>
    private static bool SameTurn(Quaternion rotation, Vector3 eulerDegrees) =>
        MathF.Abs(Quaternion.Dot(rotation, Euler.ToQuaternion(eulerDegrees))) > 0.9995f;

    /// <summary>Every drawn thing: its object, where it stands and what it looks like after the random picks.</summary>
    private static List<string> Snapshot(EngineFixture fixture)
    {
        var lines = new List<string>();
        foreach (var renderer in fixture.Engine.Rendering.Renderers)
        {
            // Positions are written to the millimetre, and the lines keep the renderers' order, so
            // a change in the order of building shows up as well.
            var p = renderer.Transform.Position;
            var material = renderer.Material!;
            lines.Add($"{renderer.Object.Name} {p.X:F3} {p.Y:F3} {p.Z:F3} {material.Name} {material.MainTexture}");
        }

        return lines;
    }

    private static List<string> Describe(IReadOnlyList<WorldRoad> roads) =>
        roads.Select(r => $"{r.Name} {r.Kind} {r.Width} {string.Join(";", r.Points)}").ToList();
}
