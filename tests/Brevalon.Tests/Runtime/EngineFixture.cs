/*
 * Gives the runtime tests a ready engine without a window, and a component that logs its
 * callbacks. The fixture registers both scenes before it loads "A", then steps the host once, so a
 * test starts with that first step already taken. Tests reach the engine to create objects or
 * switch scenes, and the host to advance time.
 */
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Runtime;

/// <summary>An engine with two small scenes, "A" and "B", whose builders the test supplies; drawn unless told.</summary>
internal sealed class EngineFixture
{
    public EngineFixture(Action<SceneBuilder>? buildA = null, Action<SceneBuilder>? buildB = null, bool drawn = true)
    {
        Engine = new global::Brevalon.Platform.Hosting.Engine(new EngineOptions { Drawn = drawn });
        // A builder left out becomes an empty scene, so tests supply only what they need.
        Engine.Scenes.Register(new SceneDefinition("A", buildA ?? (_ => { })));
        Engine.Scenes.Register(new SceneDefinition("B", buildB ?? (_ => { })));
        Host = new HeadlessHost(Engine);
        Engine.Scenes.LoadScene("A");
        Host.Step();
    }

    public global::Brevalon.Platform.Hosting.Engine Engine { get; }

    public HeadlessHost Host { get; }
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list; give several the same list to see their calls in
    /// order.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    /// <summary>
    /// Stays 0 unless set in an object initialiser.
    /// </summary>
    public int Order { get; init; }

    public override int ExecutionOrder => Order;

    protected internal override void OnCreated() => Journal.Add($"{Label}:created");

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}:step");

    protected internal override void OnFrame() => Journal.Add($"{Label}:frame");

    protected internal override void OnLateFrame() => Journal.Add($"{Label}:late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
