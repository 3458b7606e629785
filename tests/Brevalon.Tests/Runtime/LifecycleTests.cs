/*
 * Steps a headless engine frame by frame and checks when component hooks run and in what order.
 * Each test builds its own EngineFixture, attaches components that share a plain string list,
 * steps the host and compares the list. Recorder components write label:hook lines to the list.
 * Probe, Spawner and Faulty act on the engine from inside a hook instead: they look up an object,
 * create one or cause an error. Since state changes partly at the call and partly during a step,
 * the place of each assertion relative to Step is part of what is tested.
 */
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Runtime;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_through_a_life()
    {
        var fixture = new EngineFixture();
        var journal = new List<string>();
        var target = fixture.Engine.CreateObject("thing");
        target.Add(new Recorder { Journal = journal });
        // No step has run yet, so these two hooks must have fired inside CreateObject and Add.
        Assert.Equal(["r:created", "r:enabled"], journal);

        fixture.Host.Step();
        // The slice skips the two entries already checked. The remaining four show that start
        // comes once before the first step hook, and that late closes the frame.
        Assert.Equal(["r:start", "r:step", "r:frame", "r:late"], journal[2..]);

        journal.Clear();
        target.SetActive(false);
        fixture.Host.Step();
        target.SetActive(true);
        // The step taken while the object is off must add no step, frame or late line, and
        // switching it on again must not repeat created.
        Assert.Equal(["r:disabled", "r:enabled"], journal);

        journal.Clear();
        fixture.Engine.Destroy(target);
        fixture.Host.Step();
        // The frame is finished before the check, so this fixes the order disabled, destroyed but
        // not the moment within the frame at which they run.
        Assert.Equal(["r:disabled", "r:destroyed"], journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_only_when_first_activated_and_only_once()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        var fixture = new EngineFixture(scene =>
        {
            sleeper = scene.Object("sleeper", active: false);
            sleeper.Add(new Recorder { Journal = journal });
        });
        fixture.Host.Step(3);
        // Three whole frames pass without a line: an inactive object holds back even its created
        // hook.
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        // Created appears with the first activation only; the second one adds just enabled.
        Assert.Equal(["r:created", "r:enabled", "r:disabled", "r:enabled"], journal);
    }

    [Fact]
    public void A_scene_comes_to_life_only_after_every_object_is_built()
    {
        var seen = new List<string>();
        var fixture = new EngineFixture(buildB: scene =>
        {
            var first = scene.Object("first");
            // The probe looks for the second object from its created hook, although that object is
            // built after it. If created ran inside Add during the build, the list would hold
            // "missing second".
            first.Add(new Probe { Seen = seen });
            scene.Object("second").Tag = "Late";
        });
        fixture.Engine.Scenes.LoadScene("B");
        fixture.Host.Step();
        Assert.Equal(["found second"], seen);
    }

    [Fact]
    public void A_destroyed_object_is_absent_from_every_accessor()
    {
        var fixture = new EngineFixture();
        var parent = fixture.Engine.CreateObject("parent");
        parent.Tag = "Checkpoint";
        var child = fixture.Engine.CreateObject("child");
        // Parenting matters here: only the parent is destroyed below, and the child and its
        // component must go with it.
        child.Transform.SetParent(parent.Transform);
        var component = child.Add<Recorder>();

        fixture.Engine.Destroy(parent);

        // These checks stand before the step on purpose. Lookups must treat the objects as gone
        // from the Destroy call on, not from the end of the frame.
        Assert.True(Absent.Is(parent));
        Assert.True(Absent.Is(child));
        Assert.True(Absent.Is(component));
        Assert.Null(fixture.Engine.FindWithTag("Checkpoint"));
        Assert.Null(fixture.Engine.FindObjectOfType<Recorder>());
        Assert.False(parent.ActiveInHierarchy);
        fixture.Host.Step();
        // Removal from the engine's object list is checked only after a frame has ended.
        Assert.DoesNotContain(parent, fixture.Engine.Objects);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_hook()
    {
        var fixture = new EngineFixture();
        var journal = new List<string>();
        fixture.Engine.CreateObject("spawner").Add(new Spawner { Journal = journal });
        // Two steps are needed: the child is created in the frame pass of the first and gets its
        // own first frame hook in the second.
        fixture.Host.Step(2);
        Assert.Equal(["child:created", "child:enabled", "child:start"], journal.Take(3));
        Assert.Contains("child:frame", journal);
    }

    [Theory]
    [InlineData("step")]
    [InlineData("frame")]
    [InlineData("late")]
    public void Hooks_run_in_execution_order_and_ties_keep_the_order_added(string hook)
    {
        var fixture = new EngineFixture();
        var journal = new List<string>();
        fixture.Engine.CreateObject("late").Add(new Recorder { Journal = journal, Label = "late", Order = 10 });
        fixture.Engine.CreateObject("early").Add(new Recorder { Journal = journal, Label = "early", Order = -10 });
        fixture.Engine.CreateObject("late too").Add(new Recorder { Journal = journal, Label = "late too", Order = 10 });
        fixture.Engine.CreateObject("plain").Add(new Recorder { Journal = journal, Label = "plain" });
        fixture.Host.Step(2);

        // Two steps record each hook twice per object, so Take(4) keeps the first pass. Order -10
        // leads, the default order follows, and the two objects with order 10 stay in the order
        // they were added.
        Assert.Equal([$"early:{hook}", $"plain:{hook}", $"late:{hook}", $"late too:{hook}"], Calls(journal, hook).Take(4));
    }

    [Fact]
    public void A_component_joining_during_a_pass_takes_its_place_from_the_next_pass()
    {
        var fixture = new EngineFixture();
        var journal = new List<string>();
        fixture.Engine.CreateObject("first").Add(new Recorder { Journal = journal, Label = "first" });
        // An order of -1 places the child ahead of all three running components, the position most
        // likely to shift a list that is being walked.
        fixture.Engine.CreateObject("spawner").Add(new Spawner { Journal = journal, ChildOrder = -1 });
        fixture.Engine.CreateObject("last").Add(new Recorder { Journal = journal, Label = "last" });

        // The spawner adds an early child in its first frame pass: nobody runs twice or is skipped meanwhile.
        fixture.Host.Step();
        Assert.Equal(["first:frame", "last:frame"], Calls(journal, "frame"));

        journal.Clear();
        fixture.Host.Step();
        // From the second pass on the child leads, because -1 sorts before the default order. The
        // spawner itself writes no line, so it does not show up here.
        Assert.Equal(["child:frame", "first:frame", "last:frame"], Calls(journal, "frame"));
    }

    [Fact]
    public void A_fault_in_one_handler_is_logged_and_the_rest_of_the_frame_runs()
    {
        var fixture = new EngineFixture();
        var journal = new List<string>();
        // The faulty object is added first, so a fault that ended the pass would keep "r:frame"
        // out of the journal.
        fixture.Engine.CreateObject("faulty").Add<Faulty>();
        fixture.Engine.CreateObject("fine").Add(new Recorder { Journal = journal });
        fixture.Host.Step();
        Assert.Contains("r:frame", journal);
        // One step gives one OnFrame call and so exactly one counted error.
        Assert.Equal(1, fixture.Engine.ErrorCount);
        Assert.Contains(fixture.Engine.Log.Texts(), line => line.Contains("'ghost' has no child 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// The colon is part of the match, so a label cannot be taken for a hook: "late:frame" is found
    /// for "frame" but not for "late".
    /// </summary>
    private static IEnumerable<string> Calls(List<string> journal, string hook) =>
        journal.Where(line => line.EndsWith($":{hook}", StringComparison.Ordinal));

    private sealed class Probe : Component
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void OnCreated() => Seen.Add(Engine.FindWithTag("Late") is null ? "missing second" : "found second");
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = [];

        public int ChildOrder { get; init; }

        /// <summary>
        /// Limits the spawner to one child; without it each frame would add another and the exact
        /// journals above would not hold.
        /// </summary>
        private bool _spawned;

        protected internal override void OnFrame()
        {
            if (!_spawned)
            {
                _spawned = true;
                CreateObject("child").Add(new Recorder { Journal = Journal, Label = "child", Order = ChildOrder });
            }
        }
    }

    private sealed class Faulty : Component
    {
        /// <summary>
        /// The new object has no children, so asking for index 3 fails inside the hook and yields
        /// the message the test looks for.
        /// </summary>
        protected internal override void OnFrame() => CreateObject("ghost").Transform.GetChild(3);
    }
}
