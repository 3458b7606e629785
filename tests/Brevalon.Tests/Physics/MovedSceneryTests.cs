/*
 * Probes with a downward ray whether a collider without a rigid body follows when code moves its
 * object or the parent. The first run lets the physics take in the box at the origin; the second
 * lets it notice the move, after which only the new place may be hit.
 */
using System.Numerics;

namespace Brevalon.Tests.Physics;

/// <summary>Fixed scenery (a collider with no rigid body) that code moves goes with its object at the next step.</summary>
public sealed class MovedSceneryTests
{
    [Theory]
    [InlineData("itself")]
    [InlineData("its parent")]
    [InlineData("its parent, read in between")]
    [InlineData("its grown parent")]
    public void Scenery_moved_from_code_is_hit_where_it_went_and_not_where_it_was(string how)
    {
        var scene = new PhysicsScene();
        var gate = scene.Engine.CreateObject("Gate");
        var bar = scene.Engine.CreateObject("Bar");
        bar.Transform.SetParent(gate.Transform);
        bar.Add<Brevalon.Platform.Physics.BoxCollider>().Size = Vector3.One;
        scene.Run(0.1f);
        Assert.True(Hits(scene, 0f));

        var moved = how == "itself" ? bar.Transform : gate.Transform;
        moved.Position = new Vector3(6f, 0f, 0f);
        if (how == "its parent, read in between")
        {
            // The read falls between two moves, so the later one, to 8, must win over 6.
            _ = gate.Transform.Position;
            gate.Transform.Position = new Vector3(8f, 0f, 0f);
        }

        if (how == "its grown parent")
        {
            // The bar sits at its parent's origin, so doubling the scale widens it to x = 5 to 7
            // without shifting it, and the ray at 0 must still miss.
            gate.Transform.LocalScale = new Vector3(2f);
        }

        scene.Run(0.1f);
        var x = how == "its parent, read in between" ? 8f : 6f;
        Assert.True(Hits(scene, x), $"nothing at x = {x}");
        Assert.False(Hits(scene, 0f));
        Assert.Equal(0, scene.Engine.ErrorCount);
    }

    private static bool Hits(PhysicsScene scene, float x) =>
        scene.Engine.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, out _);
}
