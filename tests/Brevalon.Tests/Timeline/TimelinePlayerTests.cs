/*
 * Checks how a timeline player fires signals, switches and moves objects, starts and ends, and how
 * a timeline refuses faulty data. A playing test builds a Stage, which puts the player on an
 * object in a scene of its own, with two children whose names the tracks use. The test then steps
 * the stage's host and reads the player's time, a child's state or a journal filled by the bound
 * operations. Expected values follow from the frame time and the number of steps, so changing
 * either means working them out again.
 */
using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timeline;
using Brevalon.Tests.Runtime;
using Sequence = Brevalon.Platform.Timeline.Timeline;

namespace Brevalon.Tests.Timeline;

/// <summary>
/// The alias Sequence is needed because inside this namespace the bare name Timeline means the
/// namespace Brevalon.Tests.Timeline, not the class.
/// </summary>
public sealed class TimelinePlayerTests
{
    /// <summary>
    /// At 0.25 s a frame, the first frame passes the signals at 0, 0.1 and 0.1 s together, and the
    /// second passes the one at 0.3 s. At 1/60 s they fall into separate frames, apart from the two
    /// that share a time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void Signals_fire_once_each_in_time_order_even_when_a_frame_steps_over_several(float frameTime)
    {
        var journal = new List<string>();
        // Listed out of order on purpose. "b1" and "b2" share 0.1 s and must keep their listed
        // order, while "a" and "end" sit on the very first and last moment, which both count as
        // inside.
        var timeline = new Sequence("Intro", 1f, signals:
        [
            new TimelineSignal(0.3f, "c"),
            new TimelineSignal(0f, "a"),
            new TimelineSignal(0.1f, "b1"),
            new TimelineSignal(0.1f, "b2"),
            new TimelineSignal(1f, "end"),
        ]);
        var stage = new Stage(timeline, frameTime, bindings =>
        {
            foreach (var name in new[] { "a", "b1", "b2", "c", "end" })
            {
                bindings.Bind(name, () => journal.Add(name));
            }
        });

        // Twice the duration, so a signal that fired again after the end would show up in the
        // journal.
        stage.Host.StepSeconds(2f);
        Assert.Equal(["a", "b1", "b2", "c", "end"], journal);
        Assert.Equal(1f, stage.Player.Time);
    }

    [Fact]
    public void A_conversation_pause_stops_the_clock_and_with_it_the_timeline_until_the_clock_runs_again()
    {
        var journal = new List<string>();
        var timeline = new Sequence("Talk", 3f, signals: [new TimelineSignal(0.5f, "PauseCutScene()"), new TimelineSignal(1f, "ShowConversationBarText(2)")]);
        // Declared before it is assigned because the pause operation captures it. The operation
        // runs only once the signal at 0.5 s fires, and by then the variable is set.
        Stage? stage = null;
        stage = new Stage(timeline, bind: bindings => bindings
            .Bind("PauseCutScene()", () => stage!.Engine.Clock.TimeScale = 0f)
            .Bind("ShowConversationBarText(2)", () => journal.Add("line 2")));

        // Longer than the whole 3 s timeline, so the second signal would have fired if the player
        // did not follow the stopped clock.
        stage.Host.StepSeconds(5f);
        Assert.Empty(journal);
        // The frame that reaches 0.5 s may overshoot by up to one frame's length. With frames of
        // 1/60 s that is at most about 0.517.
        Assert.InRange(stage.Player.Time, 0.5f, 0.52f);

        stage.Engine.Clock.TimeScale = 1f;
        // From just past 0.5 s this reaches about 1.1 s, beyond the signal at 1 s.
        stage.Host.StepSeconds(0.6f);
        Assert.Equal(["line 2"], journal);
    }

    [Fact]
    public void An_activation_track_keeps_its_object_on_only_between_its_times()
    {
        var timeline = new Sequence("Lift", 3f, activations: [new ActivationTrack("Crate", [new ActiveSpan(1f, 2f)])]);
        var stage = new Stage(timeline);
        var crate = stage.Child("Crate");
        var seen = new List<bool>();
        // One sample before, one inside and one after the span from 1 to 2 s, each half a second
        // from an edge, so what happens exactly on an edge is left open.
        foreach (var until in new[] { 0.5f, 1.5f, 2.5f })
        {
            stage.Host.RunUntil(() => stage.Player.Time >= until, 400);
            seen.Add(crate.ActiveSelf);
        }

        Assert.Equal([false, true, false], seen);
    }

    /// <summary>
    /// The first frame of 0.25 s is t = 0.125 of the 2 s between the keys. Linear gives 10 × 0.125
    /// = 1.25. Smooth fits 3t² − 2t³ = 0.043, which times 10 is 0.43.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 1.25f)]
    [InlineData(Interpolation.Smooth, 0.43f)]
    public void A_transform_track_moves_its_object_through_the_keys(Interpolation interpolation, float xAtAnEighth)
    {
        var keys = new[]
        {
            new TransformKey(0f, Vector3.Zero, Vector3.Zero),
            new TransformKey(2f, new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f)),
        };
        var timeline = new Sequence("Pan", 2f, transforms: [new TransformTrack("CutCamera", keys, interpolation)]);
        var stage = new Stage(timeline, frameTime: 0.25f);
        var camera = stage.Child("CutCamera").Transform;

        stage.Host.Step();
        Assert.Equal(xAtAnEighth, camera.LocalPosition.X, 2);
        stage.Host.Step(3);
        // Four frames make 1 s, the halfway point, where both curves give 5.
        Assert.Equal(5f, camera.LocalPosition.X, 3);
        // Eight frames in all reach the last key at 2 s, so position and angle must have its
        // values.
        stage.Host.Step(4);
        Assert.Equal(10f, camera.LocalPosition.X, 3);
        Assert.Equal(90f, camera.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(TimelineEnd.Hold, true)]
    [InlineData(TimelineEnd.Stop, false)]
    public void It_plays_by_itself_when_its_object_becomes_active_and_ends_as_told(TimelineEnd end, bool playingAfterEnd)
    {
        var finished = 0;
        // Starts inactive so that End and Finished can be set before playback begins; an active
        // object would start the player by itself.
        var stage = new Stage(new Sequence("Short", 0.5f), startActive: false);
        stage.Player.End = end;
        stage.Player.Finished += _ => finished++;
        Assert.False(stage.Player.IsPlaying);

        stage.Player.Object.SetActive(true);
        Assert.True(stage.Player.IsPlaying);
        stage.Host.StepSeconds(1f);
        // Hold still counts as playing after the end and Stop does not, but both leave the time at
        // 0.5 and raise Finished once.
        Assert.Equal(playingAfterEnd, stage.Player.IsPlaying);
        Assert.Equal(0.5f, stage.Player.Time);
        Assert.Equal(1, finished);

        // Stop also rewinds a player that has already ended, in both modes.
        stage.Player.Stop();
        Assert.Equal(0f, stage.Player.Time);
    }

    [Fact]
    public void A_signal_without_an_operation_is_logged_and_the_others_still_fire()
    {
        var fired = false;
        // The unbound signal comes first, so an error that broke off playback there would keep
        // "Present" from firing.
        var timeline = new Sequence("Gaps", 1f, signals: [new TimelineSignal(0.1f, "Missing"), new TimelineSignal(0.2f, "Present")]);
        var stage = new Stage(timeline, bind: bindings => bindings.Bind("Present", () => fired = true));

        stage.Host.StepSeconds(0.5f);
        Assert.True(fired);
        Assert.Contains(stage.Engine.Log.Texts(), line => line.Contains("'Missing'") && line.Contains("no bound operation"));
    }

    [Theory]
    [InlineData("duration", "duration must be 0 or more")]
    [InlineData("late signal", "signal 'Late' is at 5 s, outside 0..2 s")]
    [InlineData("keys out of order", "key 1 at 0.5 s comes before key 0 at 1 s")]
    [InlineData("no keys", "transform track 'Cam' has no keys")]
    [InlineData("backwards span", "ends (0.5 s) before it starts (1 s)")]
    public void Faulty_timeline_data_is_refused_with_a_message_that_names_the_fault(string fault, string expected)
    {
        // The faulty tracks are built inside the lambda too, so an exception from any of the
        // constructors is caught. Assert.Throws takes ArgumentException itself and no derived
        // type. The backwards span is the default arm, so a misspelt fault name lands there.
        var message = Assert.Throws<ArgumentException>(() => fault switch
        {
            "duration" => new Sequence("Bad", -1f),
            "late signal" => new Sequence("Bad", 2f, signals: [new TimelineSignal(5f, "Late")]),
            "keys out of order" => new Sequence("Bad", 2f, transforms: [new TransformTrack("Cam", [new TransformKey(1f, Vector3.Zero, Vector3.Zero), new TransformKey(0.5f, Vector3.Zero, Vector3.Zero)])]),
            "no keys" => new Sequence("Bad", 2f, transforms: [new TransformTrack("Cam", [])]),
            _ => new Sequence("Bad", 2f, activations: [new ActivationTrack("Box", [new ActiveSpan(1f, 0.5f)])]),
        }).Message;

        Assert.StartsWith("timeline 'Bad': ", message);
        Assert.Contains(expected, message);
    }

    /// <summary>A player on "CutScene" with children "CutCamera" and "Crate", in a scene of its own.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The bindings are filled before the player is added, so its operations are in place when
        /// an active object starts it.
        /// </summary>
        public Stage(Sequence timeline, float frameTime = HeadlessHost.DefaultFrameTime, Action<TimelineBindings>? bind = null, bool startActive = true)
        {
            var fixture = new EngineFixture(scene =>
            {
                var root = scene.Object("CutScene", active: startActive);
                scene.Object("CutCamera", root);
                scene.Object("Crate", root);
                var bindings = new TimelineBindings();
                bind?.Invoke(bindings);
                Player = root.Add(new TimelinePlayer { Timeline = timeline, Bindings = bindings });
            });
            Engine = fixture.Engine;
            // The fixture's host runs at the default frame time, so another frame time gets a
            // second host on the same engine. Tests must step this Host and not the fixture's.
            Host = frameTime == HeadlessHost.DefaultFrameTime ? fixture.Host : new HeadlessHost(fixture.Engine, frameTime);
        }

        public Brevalon.Platform.Hosting.Engine Engine { get; }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Set in the fixture's scene callback, so it can be used once the constructor has
        /// returned.
        /// </summary>
        public TimelinePlayer Player { get; private set; } = null!;

        /// <summary>
        /// Throws if there is no child of that name; the stage has only "CutCamera" and "Crate".
        /// </summary>
        public SceneObject Child(string name) => Player.Transform.Find(name)!.Object;
    }
}
