/*
 * Drives an Animator through a headless engine and checks which state it is in, how it poses the
 * bones and which names it refuses. Apart from the test for a broken controller, each test builds
 * its own Rig, then reads the state name, the journal or the bone transforms. SetBool leaves the
 * change of state to a later host step, whereas Play switches at once. The rig records state
 * changes twice, through the animator's events and through a behaviour attached to the states, and
 * the two records must agree.
 */
using System.Numerics;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void Bool_inputs_move_the_figure_through_its_states_and_each_change_is_left_before_it_is_entered()
    {
        var rig = new Rig();
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.SetBool("Army1Walk", true);
        rig.Host.Step();
        Assert.Equal("Walk", rig.Animator.CurrentStateName);

        // Both inputs change in one frame: the transition declared first wins.
        rig.Animator.SetBool("Army1Walk", false);
        rig.Animator.SetBool("ArmySittingDown", true);
        // SitDown lasts 1 s and is left only at its exit time, so after 0.5 s it is still running.
        // The further 1 s below makes 1.5 s in all, past its end, and Seated has taken over.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal("SitDown", rig.Animator.CurrentStateName);

        // Sitting down plays out before the seated state takes over, whatever the inputs say.
        Assert.Equal("SitDown", rig.Animator.CurrentStateName);
        rig.Host.StepSeconds(1f);
        Assert.Equal("Seated", rig.Animator.CurrentStateName);

        Assert.Equal(
            ["enter Idle", "exit Idle", "enter Walk", "exit Walk", "enter SitDown", "exit SitDown", "enter Seated"],
            rig.Journal);
        Assert.Equal(rig.Journal, rig.Behaviour.Journal);
    }

    [Fact]
    public void Play_jumps_straight_to_a_state_from_its_start()
    {
        var rig = new Rig();
        rig.Animator.SetBool("Army1Walk", true);
        rig.Host.StepSeconds(0.5f);

        // No step follows Play, so the checks see its immediate effect: Army1Walk is still true
        // but has had no chance to send Idle on to Walk. The journal shows that Play, too, exits
        // the old state before it enters the new one.
        rig.Animator.Play("Idle");
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        Assert.Equal(["enter Idle", "exit Idle", "enter Walk", "exit Walk", "enter Idle"], rig.Journal);
    }

    [Theory]
    [InlineData("play", "Run")]
    [InlineData("set", "ArmyRun")]
    [InlineData("get", "ArmyRun")]
    public void Names_the_controller_does_not_have_are_refused_with_the_name(string operation, string name)
    {
        var rig = new Rig();
        Action call = operation switch
        {
            "play" => () => rig.Animator.Play(name),
            "set" => () => rig.Animator.SetBool(name, true),
            _ => () => rig.Animator.GetBool(name),
        };

        var fault = Assert.Throws<SceneDataException>(call);
        Assert.Contains($"'{name}'", fault.Message);
    }

    [Fact]
    public void A_transition_to_a_state_that_does_not_exist_is_refused_when_the_controller_is_used()
    {
        var controller = new AnimatorController("Broken", HumanoidBones.Names);
        // GoTo takes its target as a plain name and accepts the misspelt one. The name is resolved
        // only when an animator is given the controller, so that assignment is what has to throw.
        controller.AddState("Idle", HumanoidPoses.Idle).GoTo("Wlak").When("Army1Walk", true);
        var animator = new Animator();

        var fault = Assert.Throws<SceneDataException>(() => animator.Controller = controller);
        Assert.Contains("'Wlak'", fault.Message);
    }

    [Fact]
    public void Nothing_moves_while_the_game_clock_is_stopped()
    {
        var rig = new Rig();
        rig.Animator.SetBool("Army1Walk", true);
        rig.Host.StepSeconds(0.3f);
        var thigh = rig.Bones[HumanoidBones.LeftThigh].Transform;
        var pose = thigh.LocalRotation;
        var time = rig.Animator.NormalizedTime;

        // At a time scale of 0 the host still steps but game time stands still, so the state's
        // time and the thigh's rotation must stay exactly equal. The input cleared meanwhile is
        // kept, and the first step with the clock running acts on it.
        rig.Fixture.Engine.Clock.TimeScale = 0f;
        rig.Animator.SetBool("Army1Walk", false);
        rig.Host.StepSeconds(1f);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        Assert.Equal(time, rig.Animator.NormalizedTime);
        Assert.Equal(pose, thigh.LocalRotation);

        rig.Fixture.Engine.Clock.TimeScale = 1f;
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_time()
    {
        var rig = new Rig(crossFade: 0.5f);
        rig.Host.Step();
        rig.Animator.SetBool("ArmySalute", true);
        rig.Host.Step();
        Assert.True(rig.Animator.IsInTransition);

        var arm = rig.Bones[HumanoidBones.RightUpperArm].Transform;
        rig.Host.StepSeconds(0.25f);
        // An arm hanging straight down points along -Y, so this vector's Y is -1 at rest and grows
        // as the arm rises. After 0.25 s of a 0.5 s fade it must have left the hanging pose (above
        // -0.97) yet stay at least 0.2 below the fully raised arm.
        var halfway = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        rig.Host.StepSeconds(1f);
        var raised = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);

        Assert.False(rig.Animator.IsInTransition);
        Assert.InRange(halfway.Y, -0.97f, raised.Y - 0.2f);
    }

    [Fact]
    public void The_humanoid_poses_put_hand_hips_and_feet_where_a_soldier_has_them()
    {
        var rig = new Rig();
        var hips = rig.Bones[HumanoidBones.Hips].Transform;
        var standingHips = hips.Position.Y;

        // The input is set before Play because Salute goes back to Idle when ArmySalute is false,
        // and the next step would then leave the pose under test. Walk needs Army1Walk below for
        // the same reason; Seated has no transition out.
        rig.Animator.SetBool("ArmySalute", true);
        rig.Animator.Play("Salute");
        rig.Host.StepSeconds(1f);
        // Both points are given in the bone's own space: the hand 0.34 below the forearm's origin,
        // the brow 0.15 above the head's.
        var hand = rig.Bones[HumanoidBones.RightForearm].Transform.TransformPoint(new Vector3(0f, -0.34f, 0f));
        var head = rig.Bones[HumanoidBones.Head].Transform.TransformPoint(new Vector3(0f, 0.15f, 0f));
        Assert.True(Vector3.Distance(hand, head) < 0.3f, $"the saluting hand is {Vector3.Distance(hand, head):0.00} m from the brow");

        rig.Animator.Play("Seated");
        rig.Host.Step();
        Assert.Equal(standingHips - HumanoidPoses.SeatDrop, hips.Position.Y, 3);
        foreach (var shin in new[] { HumanoidBones.LeftShin, HumanoidBones.RightShin })
        {
            // The sole lies one leg segment below the shin's origin. Forward is -Z, so a foot in
            // front of the seat has a negative Z.
            var sole = rig.Bones[shin].Transform.TransformPoint(new Vector3(0f, -HumanoidBones.LegSegment, 0f));
            Assert.InRange(sole.Y, -0.05f, 0.08f);
            Assert.True(sole.Z < -0.3f, "seated, the feet rest in front of the seat");
        }

        rig.Animator.SetBool("Army1Walk", true);
        rig.Animator.Play("Walk");
        rig.Host.StepSeconds(0.25f);
        var left = Vector3.Transform(-Vector3.UnitY, rig.Bones[HumanoidBones.LeftThigh].Transform.LocalRotation);
        var right = Vector3.Transform(-Vector3.UnitY, rig.Bones[HumanoidBones.RightThigh].Transform.LocalRotation);
        Assert.True(left.Z < -0.3f && right.Z > 0.3f, "a quarter into the stride one leg is forward and the other back");
    }

    /// <summary>A soldier's bones with a small passenger-like state machine, journalling its state changes.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The cross-fade time, in seconds, applies to every transition below. Only the cross-fade
        /// test passes a value other than 0.
        /// </summary>
        public Rig(float crossFade = 0f)
        {
            var controller = new AnimatorController("Soldier", HumanoidBones.Names);
            var idle = controller.AddState("Idle", HumanoidPoses.Idle, 3f);
            var walk = controller.AddState("Walk", HumanoidPoses.Walk);
            var sitDown = controller.AddState("SitDown", HumanoidPoses.SitDown, 1f, loop: false);
            var seated = controller.AddState("Seated", HumanoidPoses.Sitting, 3f);
            controller.AddState("Salute", HumanoidPoses.Salute, 1f, loop: false).GoTo("Idle", crossFade).When("ArmySalute", false);
            idle.GoTo("Walk", crossFade).When("Army1Walk", true);
            idle.GoTo("Salute", crossFade).When("ArmySalute", true);
            // Keep this ahead of the transition to Idle: the first test makes both conditions true
            // in one frame and expects SitDown.
            walk.GoTo("SitDown", crossFade).When("ArmySittingDown", true);
            walk.GoTo("Idle", crossFade).When("Army1Walk", false);
            sitDown.GoTo("Seated", crossFade).AfterExitTime(1f);
            // All states share one behaviour, so its journal is a single sequence that can be
            // compared with the one from the events.
            foreach (var state in controller.States)
            {
                state.Attach(Behaviour);
            }

            Fixture = new EngineFixture(scene =>
            {
                var root = scene.Object("Soldier");
                Bones = HumanoidBones.Build(scene, root);
                Animator = root.Add(new Animator { Controller = controller });
                // The handlers are added after the controller is set, yet the journal is expected
                // to begin with "enter Idle". An animator that entered its first state on
                // assignment would break the tests that compare the journal.
                Animator.StateEntered += (_, state) => Journal.Add($"enter {state.Name}");
                Animator.StateExited += (_, state) => Journal.Add($"exit {state.Name}");
            });
        }

        public EngineFixture Fixture { get; }

        public Brevalon.Platform.Hosting.HeadlessHost Host => Fixture.Host;

        public Animator Animator { get; private set; } = null!;

        public SceneObject[] Bones { get; private set; } = [];

        public List<string> Journal { get; } = [];

        public JournalBehaviour Behaviour { get; } = new();
    }

    private sealed class JournalBehaviour : StateBehaviour
    {
        public List<string> Journal { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorState state) => Journal.Add($"enter {state.Name}");

        public override void OnStateExit(Animator animator, AnimatorState state) => Journal.Add($"exit {state.Name}");
    }
}
