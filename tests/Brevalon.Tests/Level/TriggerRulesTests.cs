/*
 * Rolls one box-shaped vehicle along -Z and checks what the tagged trigger volumes in its way set
 * off: checkpoints, a gate, a saluting sentry and a rock fall. Each test builds its own object
 * tree with Zone, then calls Drive, which moves the vehicle and steps the host. The vehicle stays
 * where a drive ends, so successive drives add up, and the zone positions, the 20 m/s speed and
 * the drive times must be changed together. Time that passes between drives is spent parked.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Level;

/// <summary>A vehicle rolling along -Z through tagged trigger volumes laid across its way.</summary>
public sealed class TriggerRulesTests
{
    /// <summary>
    /// Serves as both the checkpoint's effect and its collectable, so a test has to tell the copies
    /// apart by their parent.
    /// </summary>
    private static readonly Template Sparkle = new("Sparkle", scene => scene.Object("Sparkle"));

    private readonly HeadlessHost _host = TestGame.AtMainMenu();

    private global::Brevalon.Platform.Hosting.Engine Engine => _host.Engine;

    [Fact]
    public void Passing_a_checkpoint_lights_the_next_and_shows_a_short_effect_above_it()
    {
        var chain = Engine.CreateObject("Checkpoints");
        var manager = chain.Add<CheckPointManager_Brevalon>();
        for (var i = 0; i < 3; i++)
        {
            // The checkpoints lie at z = -20, -40 and -60 and start inactive; it is the manager
            // that activates the first one during the step below.
            var checkpoint = Zone("Checkpoint" + i, "Checkpoint", new Vector3(0f, 1f, -20f - (i * 20f)), chain, active: false);
            Engine.CreateObject("Ring").Transform.SetParent(checkpoint.Transform);
            Engine.CreateObject("Anchor").Transform.SetParent(checkpoint.Transform);
            var rule = checkpoint.Add<CheckPoint_Brevalon>();
            rule.particle = Sparkle;
            rule.collectables = [Sparkle];
        }

        _host.Step();
        Assert.True(chain.Child(0).ActiveSelf);
        Assert.False(chain.Child(1).ActiveSelf);

        // 1.3 s at 20 m/s ends at z = -26. The vehicle's rear, at -24, is then past the first
        // zone, and its front, at -28, is still well short of the second, which begins at -39.
        Drive(1.3f);
        Assert.False(chain.Child(0).ActiveSelf);
        Assert.True(chain.Child(1).ActiveSelf);
        Assert.Equal(1, manager.currentCheckPoint);
        // Only copies parented to the chain are counted, because the collectable comes from the
        // same template and has the same name.
        var effects = Engine.Objects.Where(o => o.Name == "Sparkle" && o.Parent == chain).ToList();
        var effect = Assert.Single(effects);
        Assert.Equal(1f + CheckPointManager_Brevalon.EffectHeight, effect.Transform.Position.Y, 3);
        Assert.Contains(Engine.Audio.History, played => played.Clip == "Checkpoint");

        // The effect has to be gone after about five seconds, while the vehicle stands between two
        // checkpoints.
        _host.StepSeconds(5.1f);
        Assert.True(effect.IsDestroyed);
        // Another 44 m takes the vehicle to z = -70, beyond the last zone. The index then equals
        // the number of checkpoints, so none is left to light.
        Drive(2.2f);
        Assert.Equal(3, manager.currentCheckPoint);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(chain.Child(i).ActiveSelf));
    }

    [Fact]
    public void A_gate_opens_while_the_vehicle_is_inside_and_closes_after_it_leaves()
    {
        var gate = Engine.CreateObject("Gate");
        var wings = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var hinge = Engine.CreateObject("Hinge" + i);
            hinge.Transform.SetParent(gate.Transform);
            var wing = Engine.CreateObject("Wing" + i);
            wing.Transform.SetParent(hinge.Transform);
            wings[i] = wing.Transform;
        }

        Zone("GateTrigger", "Gate0", new Vector3(0f, 1f, -20f), gate);

        // Parked inside: each step restarts the turn toward the open pose, so the wings settle open.
        Drive(1f);
        // The first drive ended at z = -20, the middle of the zone, so the vehicle stays inside
        // for these two seconds.
        _host.StepSeconds(2f);
        // The wings turn opposite ways, one to about -90 degrees (read as 270) and the other to
        // about 90. The ranges allow for a pose that has not fully settled.
        Assert.InRange(wings[0].LocalEulerAngles.Y, 269f, 272f);
        Assert.InRange(wings[1].LocalEulerAngles.Y, 88f, 91f);

        // A further 20 m clears the zone, and the 1.1 s after it gives the wings time to close.
        Drive(1f);
        _host.StepSeconds(1.1f);
        // Shifting by half a degree before the wrap and back afterwards keeps an angle just under
        // a full turn close to zero: 359.98 becomes 360.48, wraps to 0.48 and ends as -0.02
        // instead of failing as 359.98.
        Assert.Equal(0f, Euler.Wrap(wings[0].LocalEulerAngles.Y + 0.5f) - 0.5f, 1);
    }

    [Fact]
    public void The_exit_sentry_salutes_while_passed_and_the_entry_sentry_is_untouched()
    {
        var baseObject = Engine.CreateObject("Base");
        var barrier = Engine.CreateObject("Barrier");
        barrier.Transform.SetParent(baseObject.Transform);
        Engine.CreateObject("Arm").Transform.SetParent(barrier.Transform);
        var sentries = Engine.CreateObject("Sentries");
        sentries.Transform.SetParent(baseObject.Transform);
        var animators = new Animator[2];
        for (var i = 0; i < 2; i++)
        {
            var sentry = Engine.CreateObject("Sentry" + i);
            sentry.Transform.SetParent(sentries.Transform);
            animators[i] = sentry.Add<Animator>();
            animators[i].Controller = SaluteController();
        }

        var level1 = Engine.CreateObject("Posts");
        level1.Transform.SetParent(baseObject.Transform);
        var level2 = Engine.CreateObject("ExitPost");
        level2.Transform.SetParent(level1.Transform);
        baseObject.Add<MilitaryBase_Brevalon>();
        Zone("ExitTrigger", "ExitBase", new Vector3(0f, 1f, -20f), level2);

        // Stops at z = -20, inside the exit zone, so the salute is checked while it is still being
        // held.
        Drive(1f);
        Assert.True(animators[0].GetBool("ArmySalute"));
        Assert.False(animators[1].GetBool("ArmySalute"));
        Assert.Contains(Engine.Audio.History, played => played.Clip == "SoldierSalute");
        // Ten metres more puts the vehicle's rear at z = -28, past the zone's far face at -21,
        // which ends the salute.
        Drive(0.5f);
        Assert.False(animators[0].GetBool("ArmySalute"));
    }

    [Fact]
    public void A_falling_rock_trigger_starts_its_rock_fall_and_is_removed_twelve_seconds_later()
    {
        var enabler = Zone("RockTrigger", "EnablerFallingRocks", new Vector3(0f, 1f, -20f), null);
        var fall = Engine.CreateObject("RockFall");
        fall.Transform.SetParent(enabler.Transform);
        fall.SetActive(false);

        // The vehicle's front reaches the zone's near face at z = -19 after 17 m, or 0.85 s, so
        // about 0.35 s of the twelve have gone when this drive ends. The two waits below then fall
        // at about 10.35 s and 12.35 s, on either side of the removal.
        Drive(1.2f);
        Assert.True(fall.ActiveSelf);
        _host.StepSeconds(10f);
        Assert.False(enabler.IsDestroyed);
        _host.StepSeconds(2f);
        Assert.True(enabler.IsDestroyed);
    }

    private static AnimatorController SaluteController()
    {
        var controller = new AnimatorController("Sentry", []);
        controller.AddBool("ArmySalute");
        controller.AddState("Idle", HumanoidPoses.Idle);
        return controller;
    }

    /// <summary>
    /// Lays a trigger box 10 m wide, 4 m high and 2 m long, which therefore reaches 1 m to each
    /// side of its position along Z. The position is set after parenting and is a world position.
    /// The active state is set last, so an inactive zone is complete before anything activates it.
    /// </summary>
    private SceneObject Zone(string name, string tag, Vector3 position, SceneObject? parent, bool active = true)
    {
        var zone = Engine.CreateObject(name);
        if (parent is not null)
        {
            zone.Transform.SetParent(parent.Transform);
        }

        zone.Tag = tag;
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(10f, 4f, 2f);
        box.IsTrigger = true;
        zone.SetActive(active);
        return zone;
    }

    private SceneObject? _vehicle;

    /// <summary>Moves the test vehicle at 20 m/s along -Z for <paramref name="seconds"/>, creating it on first use.</summary>
    private void Drive(float seconds)
    {
        if (_vehicle is null)
        {
            _vehicle = Engine.CreateObject("Vehicle");
            var body = _vehicle.Add<RigidBody>();
            // Kinematic, so the body holds its height of 1 m and the distance covered is just
            // speed times time.
            body.IsKinematic = true;
            _vehicle.Add<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
            _vehicle.Add<VehicleCollisions_Brevalon>();
            _vehicle.Transform.Position = new Vector3(0f, 1f, 0f);
        }

        var rigid = _vehicle.Require<RigidBody>();
        rigid.Velocity = new Vector3(0f, 0f, -20f);
        _host.StepSeconds(seconds);
        // Stopping here parks the vehicle, so later host steps leave it in place until the next
        // drive.
        rigid.Velocity = Vector3.Zero;
    }
}
