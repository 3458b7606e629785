using System.Numerics;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Scenes.Gameplay;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.World;

/// <summary>What a vehicle runs into or over is solid where it is drawn: ramps and bumps under the wheels, crowns at the height of a truck's bed.</summary>
public sealed class SolidSizeTests
{
    [Theory]
    // A ramp 8 m long rising 1 m northwards from z = 4 to z = -4: the wheels meet its slope at the drawn height.
    [InlineData(0f, 3f, 0.125f)]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0f, -3f, 0.875f)]
    // A bump 0.9 m long across an east-west road at x = 20: full height on its crest, half of it halfway down.
    [InlineData(20f, 0f, 0.22f)]
    [InlineData(20.225f, 0f, 0.11f)]
    [InlineData(19.775f, 0f, 0.11f)]
    public void Ramps_and_bumps_carry_the_wheels_at_their_drawn_height(float x, float z, float height)
    {
        var fixture = new EngineFixture(scene => LevelProps.Build(scene, scene.Object("Level"),
        [
            new PropData(PropKind.Ramp, new LevelSpot(Vector3.Zero, 0f), new Vector3(5f, 1f, 8f)),
            new PropData(PropKind.Bump, new LevelSpot(new Vector3(20f, 0f, 0f), 90f), PropData.DefaultSize(PropKind.Bump)),
        ]));

        Assert.True(fixture.Engine.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, 10f, out var hit), $"nothing under ({x}, {z})");
        Assert.Equal(height, hit.Point.Y, 0.03f);
        Assert.Equal(0, fixture.Engine.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tree_stops_a_vehicle_at_its_crown_not_only_at_its_trunk(bool pine)
    {
        var fixture = new EngineFixture(scene => Trees.Plant(scene, scene.Object("Woods"), Vector3.Zero, pine, 1f, 0f, solid: true));

        // Level with a truck's bed rail and a bus's roof edge, coming from the east.
        var height = pine ? 2.2f : 3.2f;
        Assert.True(fixture.Engine.Physics.Raycast(new Vector3(10f, height, 0f), -Vector3.UnitX, 20f, out var hit));
        Assert.InRange(hit.Point.X, 1.5f, 2.5f);
    }
}
