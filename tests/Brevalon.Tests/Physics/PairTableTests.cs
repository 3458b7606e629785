/*
 * Checks that the physics pair table grows when many colliders overlap or touch, and shrinks back
 * to PairTableTrim.SmallSize slots once the pairs are gone. Both tests read the table soon after
 * the crowd is made, run on, and read it again. They then check resting heights, so that trimming
 * is shown not to lose contacts that still matter.
 */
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
            // The boxes share three spots 0.2 apart, so all 120 overlap one another: 120 * 119 / 2
            // = 7140 possible pairs.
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
        // The thicket's top is at height 1, so a unit crate resting on it has its centre at 1.5;
        // the loose one on the ground has it at 0.5.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, loose.Transform.Position.Y, 0.02f);
        Assert.Equal(0, scene.Engine.ErrorCount);
    }

    [Fact]
    public void A_yard_of_crates_grows_the_pair_table_and_it_is_trimmed_back_once_they_are_taken_away()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var crates = new List<Brevalon.Platform.Scenes.SceneObject>();
        for (var x = 0; x < 12; x++)
        {
            for (var z = 0; z < 12; z++)
            {
                // Crates stand one unit apart, face to face, so the 144 of them touch their
                // neighbours and make pairs at once.
                crates.Add(scene.Box($"Crate{x}.{z}", new Vector3(x - 6f, 0.5f, z - 6f)));
            }
        }

        scene.Run(0.1f);
        Assert.True(scene.Engine.Physics.PairTable.Slots > PairTableTrim.SmallSize, $"the table stayed at {scene.Engine.Physics.PairTable}");

        // Moving bodies never sleep, so their pairs stay until the crates go.
        foreach (var crate in crates.Skip(4))
        {
            crate.SetActive(false);
        }

        scene.Run(0.5f);
        Assert.Equal(PairTableTrim.SmallSize, scene.Engine.Physics.PairTable.Slots);
        Assert.All(crates.Take(4), crate => Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f));
        Assert.Equal(0, scene.Engine.ErrorCount);
    }
}
