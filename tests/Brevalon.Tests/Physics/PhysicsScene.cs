using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Physics;

/// <summary>An engine with a headless host and helpers to put ground, boxes and trigger zones into it.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions());
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>A fixed slab whose top face is at y = 0.</summary>
    public SceneObject Ground(string tag = "Ground")
    {
        var ground = Engine.CreateObject("Ground");
        ground.Tag = tag;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return ground;
    }

    public SceneObject Box(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var box = Engine.CreateObject(name);
        box.Transform.Position = position;
        box.Add<RigidBody>().Mass = mass;
        box.Add<BoxCollider>().Size = new Vector3(size);
        return box;
    }

    public SceneObject TriggerZone(string name, Vector3 position, Vector3 size)
    {
        var zone = Engine.CreateObject(name);
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>Runs frames for that many seconds of game time (60 frames a second, 50 physics steps).</summary>
    public void Run(float seconds) => Host.StepSeconds(seconds);

    public static List<string> Listen(SceneObject target)
    {
        var journal = new List<string>();
        target.Add<PhysicsJournal>().Entries = journal;
        return journal;
    }
}

/// <summary>Writes every trigger and contact event its object hears, as "kind:other object (tag)".</summary>
internal sealed class PhysicsJournal : Component
{
    public List<string> Entries { get; set; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"trigger-enter:{other.Object.Name}");

    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"trigger-stay:{other.Object.Name}");

    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"trigger-exit:{other.Object.Name}");

    protected internal override void OnContactEnter(Contact contact) => Entries.Add($"contact-enter:{contact.OtherObject.Name} ({contact.OtherTag})");

    protected internal override void OnContactExit(Contact contact) => Entries.Add($"contact-exit:{contact.OtherObject.Name} ({contact.OtherTag})");
}
