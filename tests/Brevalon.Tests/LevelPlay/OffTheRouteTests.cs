/*
 * Puts vehicles and crates by hand where the autopilot would not take them, then steps the game
 * until the level reacts. Each test gets past the cut scene first, because the vehicle is only
 * placed once that has closed. Positions and velocities are set directly on the transform and
 * RigidBody, and the outcome is read from the gameplay manager's panels and stars or from the
 * sound history.
 */
using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Platform.Physics;

namespace Brevalon.Tests.LevelPlay;

/// <summary>What a player can do that the autopilot never does: lose the load, leave the level, skip and crash.</summary>
public sealed class OffTheRouteTests
{
    [Theory]
    [InlineData("bus", 1, "BoundaryNorth")]
    [InlineData("bus", 7, "BoundaryWest")]
    [InlineData("career", 1, "BoundaryEast")]
    [InlineData("cargo", 1, "BoundarySouth")]
    [InlineData("bus", 9, "BoundaryCoast")]
    [InlineData("helicopter", 1, "BoundarySouth")]
    [InlineData("helicopter", 1, "BoundaryCeiling")]
    [InlineData("career", 3, "BoundaryCeiling")]
    public void Leaving_the_level_through_its_boundary_fails_it(string mode, int level, string side)
    {
        var run = new LevelRun(mode, level, autopilot: false);
        run.SkipToPlay();
        // The load is put away first, since crates left behind or spilled could cost stars and
        // fail the level for another reason than the boundary. Levels without a load have null
        // here.
        run.Levels.currentLevel!.Require<LevelInfo_Brevalon>().levelCargoItem?.SetActive(false);
        var edge = run.Levels.currentLevel!.Transform.Find("LevelBoundary")!.Object;
        var volume = Enumerable.Range(0, edge.ChildCount).Select(edge.Child).First(child => child.Name == side);
        Assert.Equal("BoundaryCollider", volume.Tag);

        // Start well inside the volume's inner face, halfway up it, and head straight out through it.
        var box = volume.Require<BoxCollider>();
        var middle = volume.Transform.Position + new Vector3(0f, box.Size.Y / 2f, 0f);
        // Points from the volume back into the level: the north side lies toward -Z, so its inward
        // direction is +Z. The coast has no fixed axis, so it uses the direction from its middle
        // to the world's origin, with Y zeroed to keep the path level.
        var inward = side switch
        {
            "BoundaryNorth" => Vector3.UnitZ,
            "BoundarySouth" => -Vector3.UnitZ,
            "BoundaryWest" => Vector3.UnitX,
            "BoundaryEast" => -Vector3.UnitX,
            "BoundaryCeiling" => -Vector3.UnitY,
            _ => -Vector3.Normalize(middle with { Y = 0f }),
        };
        var vehicle = run.Vehicle!;
        var body = vehicle.Require<RigidBody>();
        body.Velocity = Vector3.Zero;
        vehicle.Transform.Position = middle + (inward * 16f);
        // One step at rest inside the level shows that the move itself did not fail it, so the
        // failure below must come from crossing the boundary.
        run.Host.Step();
        Assert.False(run.Gameplay.panelFailed!.ActiveSelf);
        // At 14 units a second the 16 units to the middle of the volume take a little over a
        // second, which has to fit in the 90 steps allowed.
        body.Velocity = -inward * 14f;
        Assert.True(run.Host.RunUntil(() => run.Gameplay.panelFailed.ActiveSelf, 90), $"{mode}:{level} did not fail through its {side}");
    }

    /// <summary>
    /// Follows the pick-up through its order: all rings dark in flight, still dark while the
    /// helicopter is held at the stop, then only the first ring lit once it is released.
    /// </summary>
    [Fact]
    public void A_helicopter_s_rings_stay_dark_until_the_soldiers_are_aboard()
    {
        var run = new LevelRun("helicopter", 1, autopilot: false);
        run.SkipToPlay();
        var info = run.Levels.currentLevel!.Require<LevelInfo_Brevalon>();
        var rings = info.checkPointParent!;
        run.Host.StepSeconds(1f);
        Assert.All(Enumerable.Range(0, rings.ChildCount), i => Assert.False(rings.Child(i).ActiveSelf, $"ring {i} is lit before the pick-up"));

        // Set the helicopter down on the pad: the soldiers board, and when the stop is over the first ring lights.
        var helicopter = run.Vehicle!;
        helicopter.Require<RigidBody>().Velocity = Vector3.Zero;
        helicopter.Transform.Position = info.parkingPointPickParent!.Transform.Position + new Vector3(0f, 1f, 0f);
        // The body turns kinematic while the helicopter is held at the stop and dynamic again when
        // the stop ends, so the flag marks both moments.
        Assert.True(run.Host.RunUntil(() => helicopter.Require<RigidBody>().IsKinematic, 60), "the helicopter did not stop at the pick-up");
        Assert.False(rings.Child(0).ActiveSelf);
        Assert.True(run.Host.RunUntil(() => !helicopter.Require<RigidBody>().IsKinematic, 60 * 10), "the pick-up stop never ended");
        Assert.True(rings.Child(0).ActiveSelf);
        Assert.False(rings.Child(1).ActiveSelf);
    }

    /// <summary>
    /// Each case takes the three stars in a different way. Damages 1, 1, 1 use them up exactly;
    /// with 3, 3 the first crate is enough and the second finds none; with 2, 2 the second
    /// overshoots, 3 - 4 = -1. The total must end at 0 each time. A case can hold three damages at
    /// most, one for each crate in the load.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 })]
    [InlineData(new[] { 3, 3 })]
    [InlineData(new[] { 2, 2 })]
    public void Crates_that_land_together_fail_the_level_once_with_every_star_lost(int[] damages)
    {
        var run = new LevelRun("cargo", 1, autopilot: false);
        run.SkipToPlay();
        run.Host.StepSeconds(1f);
        var load = run.Levels.currentLevel!.Require<LevelInfo_Brevalon>().levelCargoItem!;
        run.Host.StepSeconds(2f);

        // Lift the crates clear of the bed side by side and let them fall together, so they land in one step.
        for (var i = 0; i < damages.Length; i++)
        {
            var crate = load.Child(i);
            crate.Require<Brevalon.Game.Level.World.Cargo_Brevalon>().starsDamage = damages[i];
            // The crates stand 1.5 units apart, at 6, 7.5 and 9, so they do not touch. Equal
            // height, rotation and speed bring them down in the same step.
            crate.Transform.Position = run.Vehicle!.Transform.Position + new Vector3(6f + (1.5f * i), 2f, 0f);
            crate.Transform.Rotation = Quaternion.Identity;
            crate.Require<RigidBody>().Velocity = new Vector3(0f, -4f, 0f);
        }

        run.Host.StepSeconds(3f);

        var gameplay = run.Gameplay;
        Assert.Equal(0, gameplay.totalStars);
        Assert.True(gameplay.panelFailed!.ActiveSelf);
        // Counting the sound shows that the failure ran once, even though several crates hit the
        // ground together.
        Assert.Equal(1, run.Engine.Audio.History.Count(played => played.Clip == "LevelFailed"));
        Assert.All(gameplay.starsParentInGameplay, star => Assert.True(star.Child(1).ActiveSelf && !star.Child(0).ActiveSelf));
    }
}
