/*
 * Checks how rigid bodies move: falling, resting, compound shapes, forces, kinematic switching,
 * axis locks, teleports and refused settings. Tests place boxes through PhysicsScene, advance time
 * with Run and compare transforms and velocities within small tolerances. Steady forces come from
 * the nested Hover and Push components, which act in OnPhysicsStep and need their Body set before
 * the first Run.
 */
using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Physics;

public sealed class RigidBodyTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void A_box_falls_onto_the_ground_and_comes_to_rest_on_it()
    {
        _scene.Ground();
        var box = _scene.Box("Crate", new Vector3(0f, 3f, 0f));

        _scene.Run(0.5f);
        // Free fall for 0.5 s covers about 1.23 m, so the box should be near y = 1.77: clearly
        // moving, not yet landed.
        Assert.InRange(box.Transform.Position.Y, 0.6f, 2.5f);

        _scene.Run(3f);
        var body = box.Require<RigidBody>();
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Equal(0, _scene.Engine.ErrorCount);
    }

    [Fact]
    public void A_compound_body_with_an_offset_collider_lands_level_and_keeps_its_origin()
    {
        _scene.Ground();
        var truck = _scene.Box("Truck", new Vector3(0f, 2f, 0f));
        var trailer = _scene.Engine.CreateObject("Trailer");
        trailer.Transform.SetParent(truck.Transform);
        // Two equal boxes at x = 0 and x = 3 put the centre of mass at x = 1.5, away from the
        // truck's origin. A mix-up of the two points would show as a shifted or tilted truck.
        trailer.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        trailer.Add<BoxCollider>();

        _scene.Run(3f);

        var body = truck.Require<RigidBody>();
        Assert.Equal(new Vector3(1.5f, 0f, 0f), body.CenterOfMass);
        Assert.Equal(0.5f, truck.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, truck.Transform.Position.X, 0.02f);
        // A dot product of 0.9999 corresponds to a tilt of about 1.6 degrees.
        Assert.True(Quaternion.Dot(truck.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"tilted to {truck.Transform.Rotation}");

        // The colliders are where their objects are, near both outer edges.
        foreach (var (x, name) in new[] { (-0.4f, "Truck"), (3.4f, "Trailer") })
        {
            Assert.True(_scene.Engine.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
            Assert.Equal(name, hit.Object.Name);
            // From y = 5 down to the box tops at y = 1 is 4 m.
            Assert.Equal(4f, hit.Distance, 0.03f);
        }
    }

    [Fact]
    public void A_force_that_matches_gravity_holds_a_body_still_from_the_first_step()
    {
        var box = _scene.Box("Drone", new Vector3(0f, 10f, 0f), mass: 2f);
        var body = box.Require<RigidBody>();
        box.Add<Hover>().Body = body;

        _scene.Run(1f);

        // The tight tolerance catches a force that acts one step late: a single step of gravity
        // leaves about 0.2 m/s, which would drift the box some 0.2 m within the second.
        Assert.Equal(10f, box.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_where_it_is()
    {
        var box = _scene.Box("Rock", new Vector3(0f, 10f, 0f));
        _scene.Run(0.5f);
        var body = box.Require<RigidBody>();
        Assert.True(body.Velocity.Y < -1f);

        body.IsKinematic = true;
        // Read before any Run, so the setter itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var heldAt = box.Transform.Position;
        _scene.Run(1f);

        Assert.Equal(heldAt, box.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        _scene.Run(0.5f);
        // Another 0.5 s of free fall from rest covers about 1.2 m, well over the 0.5 m asked for.
        Assert.True(box.Transform.Position.Y < heldAt.Y - 0.5f, "falls again once dynamic");
    }

    public static TheoryData<AxisLocks, bool, bool> Locks => new()
    {
        // locks, may move, may yaw
        { AxisLocks.FreezeAll, false, false },
        { AxisLocks.FreezeRotationX | AxisLocks.FreezeRotationZ, true, true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Axis_locks_hold_the_body_on_the_locked_world_axes(AxisLocks locks, bool mayMove, bool mayYaw)
    {
        var box = _scene.Box("Bus", new Vector3(0f, 5f, 0f));
        var body = box.Require<RigidBody>();
        body.AxisLocks = locks;
        // Without gravity the distance moved comes from the push alone.
        body.UseGravity = false;
        var push = box.Add<Push>();
        push.Body = body;
        push.Force = new Vector3(3f, 0f, 1f);
        // The torque acts about all three axes, so the exact zeros for X and Z below show that the
        // locks remove those parts while yaw gets through in the second row.
        push.Torque = new Vector3(2f, 2f, 2f);

        _scene.Run(1f);

        var moved = Vector3.Distance(box.Transform.Position, new Vector3(0f, 5f, 0f));
        // A mass of 1 under a force of about 3.16 N travels roughly 1.6 m in a second when free to
        // move.
        Assert.Equal(mayMove, moved > 0.5f);
        Assert.Equal(0f, body.AngularVelocity.X);
        Assert.Equal(0f, body.AngularVelocity.Z);
        Assert.Equal(mayYaw, body.AngularVelocity.Y > 0.5f);

        // Turning only about the vertical keeps the body upright.
        Assert.Equal(0f, box.Transform.Up.Y - 1f, 1e-4f);
    }

    [Fact]
    public void Moving_the_transform_from_code_puts_the_body_there()
    {
        _scene.Ground();
        var box = _scene.Box("Bus", new Vector3(0f, 0.5f, 0f));
        _scene.Run(0.5f);

        // The new place is still on the 40 m slab. If the simulation kept its own pose, the next
        // steps would write the old position back over this one.
        box.Transform.Position = new Vector3(5f, 0.5f, -7f);
        _scene.Run(0.5f);

        Assert.Equal(5f, box.Transform.Position.X, 0.01f);
        Assert.Equal(-7f, box.Transform.Position.Z, 0.01f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_warning_and_the_old_value_stays()
    {
        var box = _scene.Box("Crate", new Vector3(0f, 5f, 0f), mass: 3f);
        var body = box.Require<RigidBody>();
        var collider = box.Require<BoxCollider>();

        // Four bad values, one per setting: negative mass, NaN velocity, infinite force and a box
        // with no height. Each must leave exactly one "refused" line, hence the count of 4 at the
        // end.
        body.Mass = -1f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        collider.Size = new Vector3(1f, 0f, 1f);
        _scene.Run(0.2f);

        Assert.Equal(3f, body.Mass);
        Assert.Equal(Vector3.One, collider.Size);
        // A force or velocity that slipped through would turn the position into NaN or infinity
        // after the steps above.
        Assert.True(JitterFinite(box.Transform.Position));
        Assert.Equal(4, _scene.Engine.Log.Texts().Count(t => t.Contains("refused", StringComparison.Ordinal)));
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Pushes up with exactly the body's weight every step.</summary>
    private sealed class Hover : Component
    {
        public RigidBody Body { get; set; } = null!;

        /// <summary>
        /// Uses the same 9.81 as the engine's gravity and reads the mass at each step; for the 2 kg
        /// drone that is 19.62 N.
        /// </summary>
        protected internal override void OnPhysicsStep() => Body.AddForce(new Vector3(0f, 9.81f * Body.Mass, 0f));
    }

    private sealed class Push : Component
    {
        public RigidBody Body { get; set; } = null!;

        public Vector3 Force { get; set; }

        public Vector3 Torque { get; set; }

        /// <summary>
        /// The force and torque are applied again at each step, which makes them a steady push
        /// instead of a single nudge.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            Body.AddForce(Force);
            Body.AddTorque(Torque);
        }
    }
}
