/*
 * Checks the guidance readouts against the world they describe, using LevelRun to reach play
 * either by autopilot or by skipping ahead. The first test lets the vehicle pass a checkpoint and
 * compares the text, marks and route with positions it works out itself. The second places the
 * helicopter by hand and measures how far it and the pad lie from the camera's axis. Both end by
 * requiring that the engine logged no errors.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Physics;
using Brevalon.Tests.LevelPlay;

namespace Brevalon.Tests.Hud;

/// <summary>The guidance over the play view: the objective line, the map, the timer and the helicopter's camera.</summary>
public sealed class GuidanceHudTests
{
    [Fact]
    public void The_objective_line_the_map_and_the_timer_follow_the_run()
    {
        var run = new LevelRun("bus", 3, autopilot: true);
        Assert.True(run.Host.RunUntil(() => run.Playing, 60 * 120), "the level never started");
        // One more frame lets the readouts catch up with the start of play before they are read.
        run.Host.Step();
        var line = run.Engine.FindObjectOfType<ObjectiveLine>()!;
        var map = run.Engine.FindObjectOfType<MinimapView>()!;
        var clock = run.Engine.FindObjectOfType<LevelClock>()!;
        Assert.Equal("Checkpoints 0/10", line.checkpointsText!.Text);
        Assert.Equal("Soldiers aboard 0/4", line.soldiersText!.Text);
        Assert.Equal("CHECKPOINT 1", map.targetText!.Text);

        Assert.True(run.Host.RunUntil(() => line.checkpointsText.Text == "Checkpoints 1/10", 60 * 60), "the first checkpoint was never passed");
        run.Host.Step();
        Assert.Equal("CHECKPOINT 2", map.targetText.Text);
        Assert.False(map.checkpointMarks[0].Object.ActiveSelf);
        // Indexes start at 0, so mark 1 is checkpoint 2; the route's second drawn point must lie
        // exactly on it.
        Assert.Equal(map.checkpointMarks[1].AnchorMin, map.route!.Drawn[1]);
        var vehicle = run.Vehicle!.Transform.Position;
        var next = run.Levels.currentLevel!.Get<Brevalon.Game.Level.LevelInfo_Brevalon>()!.checkPointParent!.Child(1).Transform.Position;
        // The distance is measured flat, over X and Z without height, and rounded to a whole
        // number: offsets of 30 and 40 read as 50.
        Assert.Equal(((int)MathF.Round(new Vector2(next.X - vehicle.X, next.Z - vehicle.Z).Length())).ToString(), map.distanceText!.Text);
        Assert.InRange(clock.Seconds, 1f, 60f);
        Assert.Equal(LevelRecords.Format((int)clock.Seconds, tenths: false), clock.timeText!.Text);

        // Paused, the clock stands still.
        run.Gameplay.OnClickPause();
        var paused = clock.Seconds;
        run.Host.StepSeconds(2f);
        Assert.Equal(paused, clock.Seconds);
        Assert.Equal(0, run.Engine.ErrorCount);
    }

    [Fact]
    public void High_over_the_island_the_helicopter_camera_keeps_both_the_helicopter_and_the_pad_in_view()
    {
        var run = new LevelRun("helicopter", 1, autopilot: false);
        run.SkipToPlay();
        var helicopter = run.Vehicle!;
        var body = helicopter.Require<RigidBody>();
        // A kinematic body is not moved by gravity or forces, so the helicopter stays where it is
        // put while the camera settles for four seconds.
        body.IsKinematic = true;
        helicopter.Transform.Position = new Vector3(249f, 73f, 10f);
        run.Host.StepSeconds(4f);

        var camera = CameraManager_Brevalon.Instance.cameraHelicopter!.Transform;
        var pad = run.Levels.currentLevel!.Get<Brevalon.Game.Level.LevelInfo_Brevalon>()!.parkingPointPickParent!.Transform.Position;
        // Both targets must lie within 27 degrees of the same forward axis, so turning wholly
        // towards one is no way to pass if it loses the other.
        Assert.InRange(Angle(camera.Forward, pad - camera.Position), 0f, 27f);
        Assert.InRange(Angle(camera.Forward, helicopter.Transform.Position - camera.Position), 0f, 27f);
        Assert.Equal(0, run.Engine.ErrorCount);
    }

    /// <summary>
    /// Returns degrees. Rounding can push the dot product of two unit vectors just past 1, where
    /// Acos gives NaN, hence the clamp. Neither vector may have zero length.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);
}
