/*
 * Checks that the physics repeats itself to the last bit when one scene is played twice in the
 * same process. RunScriptedScene builds a fresh engine, adds bodies in a fixed order, lets Nudger
 * push them on each physics step and returns the final poses as text. The script uses neither
 * random numbers nor the clock, so a difference can only come from the simulation.
 */
using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void The_same_scripted_scene_ends_in_bit_identical_poses_in_two_engines()
    {
        Assert.Equal(RunScriptedScene(), RunScriptedScene());
    }

    /// <summary>A pile of boxes, a ball and a capsule, pushed about by a script and a kinematic sweeper.</summary>
    private static List<string> RunScriptedScene()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<RigidBody>();
        // Small offsets and turns keep the pile uneven so that it topples: box 5 starts at (0.2,
        // 5.75, 0.35), turned 65 degrees, with mass 6.
        for (var i = 0; i < 6; i++)
        {
            var box = scene.Box($"Box{i}", new Vector3(0.1f * (i % 3), 0.5f + (1.05f * i), 0.07f * i), mass: 1f + i);
            box.Transform.EulerAngles = new Vector3(0f, 13f * i, 0f);
            bodies.Add(box.Require<RigidBody>());
        }

        var ball = scene.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(3f, 2f, 0f);
        bodies.Add(ball.Add<RigidBody>());
        ball.Add<SphereCollider>().Radius = 0.4f;

        var barrel = scene.Engine.CreateObject("Barrel");
        barrel.Transform.Position = new Vector3(-3f, 1.5f, 1f);
        barrel.Transform.EulerAngles = new Vector3(0f, 0f, 80f);
        bodies.Add(barrel.Add<RigidBody>());
        barrel.Add<CapsuleCollider>().Height = 1.6f;

        var sweeper = scene.Box("Sweeper", new Vector3(-8f, 0.5f, 0f), size: 1.5f);
        var sweeperBody = sweeper.Require<RigidBody>();
        sweeperBody.IsKinematic = true;
        // At 3 units a second for four seconds the sweeper goes from x = -8 to about 4, across the
        // barrel and the pile.
        sweeperBody.Velocity = new Vector3(3f, 0f, 0.2f);
        bodies.Add(sweeperBody);
        sweeper.Add<Nudger>().Bodies = bodies;

        scene.Run(4f);

        return [.. bodies.Select(b => Pose(b.Transform))];
    }

    private static string Pose(Transform transform)
    {
        var p = transform.Position;
        var q = transform.Rotation;
        // Writes the raw bits of each float in hex, so no rounding in the text can hide a
        // difference.
        return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8")));
    }

    /// <summary>Pushes each body a little every step, in a pattern that depends only on the step count.</summary>
    private sealed class Nudger : Component
    {
        private int _step;

        public List<RigidBody> Bodies { get; set; } = [];

        protected internal override void OnPhysicsStep()
        {
            _step++;
            for (var i = 0; i < Bodies.Count; i++)
            {
                // The 7 * i shift staggers the bodies: body 0 reaches phase 0 at step 40, body 3
                // at step 19. Each gets its off-centre kick once in 40 steps.
                var phase = (_step + (7 * i)) % 40;
                Bodies[i].AddForce(new Vector3(phase < 20 ? 4f : -4f, 0f, (phase % 10) - 4.5f));
                Bodies[i].AddRelativeTorque(new Vector3(0f, phase < 10 ? 1f : -0.5f, 0f));
                if (phase == 0)
                {
                    Bodies[i].ApplyImpulse(new Vector3(0f, 2f, 0f), Bodies[i].WorldCenterOfMass + new Vector3(0.2f, 0f, 0f));
                }
            }
        }
    }
}
