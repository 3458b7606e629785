using System.Numerics;
using Brevalon.Platform.Physics;

namespace Brevalon.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void Scenery_piled_on_itself_settles_into_a_small_pair_table_and_still_stops_what_falls_on_it()
    {
        var scene = new PhysicsScene();
        scene.Ground();

        // A thicket of overlapping fixed boxes gives the library thousands of pairs when they are made.
        for (var i = 0; i < 120; i++)
        {
            var bush = scene.Engine.CreateObject($"Bush{i}");
            bush.Transform.Position = new Vector3(5f + (i % 3 * 0.2f), 0.5f, 5f);
            bush.Add<BoxCollider>().Size = Vector3.One;
        }

        scene.Run(0.1f);
        Assert.True(scene.Engine.Physics.PairTable.Pairs > PairTableTrim.SmallSize, $"only {scene.Engine.Physics.PairTable.Pairs} pairs");

        scene.Run(4f);
        Assert.Equal(PairTableTrim.SmallSize, scene.Engine.Physics.PairTable.Slots);

        var crate = scene.Box("Crate", new Vector3(5f, 4f, 5f));
        var loose = scene.Box("Loose", new Vector3(-5f, 3f, 0f));
        scene.Run(3f);
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, loose.Transform.Position.Y, 0.02f);
        Assert.Equal(0, scene.Engine.ErrorCount);
    }
}
