/*
 * Checks which trigger and contact events reach which object, and how often, as bodies cross
 * zones, land, get teleported or are switched off. Each test builds its objects through
 * PhysicsScene, attaches a journal with Listen before the first Run, then compares the recorded
 * strings. A journal keeps its entries until a test clears it, so the order of Listen, Run, state
 * change and Clear decides what an assertion sees. xUnit creates the class anew for each test, so
 * no engine or journal is shared.
 */
using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Physics;

public sealed class PhysicsEventTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_every_step_inside_and_exits_once()
    {
        var zone = _scene.TriggerZone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // The wall stands inside the zone without a rigid body. The exact lists below therefore
        // also prove that a fixed collider triggers nothing in the zone and that a kinematic body
        // gets no contact event from it.
        var wall = _scene.Engine.CreateObject("Wall");
        wall.Add<BoxCollider>().Size = new Vector3(0.5f, 3f, 3f);
        var bus = _scene.Box("Bus", new Vector3(-5f, 0f, 0f));
        var body = bus.Require<RigidBody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var zoneHeard = PhysicsScene.Listen(zone);
        var busHeard = PhysicsScene.Listen(bus);

        // From x = -5 at 5 m/s, 2.5 s ends near x = 7.5, well past the exit at 1.5.
        _scene.Run(2.5f);

        // Inside while the centre is within 1.5 of the zone's: 3 m at 0.1 m a step.
        var stays = zoneHeard.Count(e => e == "trigger-stay:Bus");
        Assert.InRange(stays, 29, 31);
        Assert.Equal(["trigger-enter:Bus", .. Enumerable.Repeat("trigger-stay:Bus", stays), "trigger-exit:Bus"], zoneHeard);
        Assert.Equal(["trigger-enter:Zone", .. Enumerable.Repeat("trigger-stay:Zone", stays), "trigger-exit:Zone"], busHeard);
        Assert.True(bus.Transform.Position.X > 7f, "a trigger never stops a body, nor does a wall stop a kinematic one");
    }

    [Fact]
    public void A_body_of_several_colliders_enters_a_trigger_once()
    {
        var zone = _scene.TriggerZone("Checkpoint", Vector3.Zero, new Vector3(6f, 4f, 6f));
        var bus = _scene.Box("Bus", new Vector3(-8f, 0f, 0f));
        // With the bus's own box this makes three boxes with gaps of 0.5 m between them, each
        // crossing the zone's faces at a different moment. Counting per collider would give three
        // enters.
        foreach (var offset in (float[])[-1.5f, 1.5f])
        {
            var part = _scene.Engine.CreateObject("Part");
            part.Transform.SetParent(bus.Transform, keepWorldPlacement: false);
            part.Transform.LocalPosition = new Vector3(offset, 0f, 0f);
            part.Add<BoxCollider>().Size = Vector3.One;
        }

        var body = bus.Require<RigidBody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var busHeard = PhysicsScene.Listen(bus);
        var zoneHeard = PhysicsScene.Listen(zone);

        _scene.Run(4f);

        Assert.Equal(1, busHeard.Count(e => e == "trigger-enter:Checkpoint"));
        Assert.Equal(1, busHeard.Count(e => e == "trigger-exit:Checkpoint"));
        // Matching the prefix alone also catches an enter reported under the name "Part".
        Assert.Equal(1, zoneHeard.Count(e => e.StartsWith("trigger-enter:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Crate")]
    [InlineData("Zone")]
    public void Deactivating_either_side_exits_and_reactivating_enters_again(string switchedOff)
    {
        _scene.Ground();
        var zone = _scene.TriggerZone("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var crate = _scene.Box("Crate", new Vector3(0f, 4f, 0f));
        // The journal sits on the side that stays active, and otherName is the side being switched
        // off.
        var heard = PhysicsScene.Listen(switchedOff == "Crate" ? zone : crate);
        var otherName = switchedOff == "Crate" ? "Crate" : "Zone";

        _scene.Run(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(1, heard.Count(e => e == $"trigger-enter:{otherName}"));

        var target = switchedOff == "Crate" ? crate : zone;
        target.SetActive(false);
        // Clearing after SetActive means the exit expected below has to arrive during the next
        // Run; one delivered inside SetActive would be wiped here.
        heard.Clear();
        _scene.Run(0.5f);
        Assert.Equal([$"trigger-exit:{otherName}"], heard);

        target.SetActive(true);
        heard.Clear();
        _scene.Run(0.1f);
        // Only the first entry is compared, because stay events may follow it within the 0.1 s.
        Assert.Equal($"trigger-enter:{otherName}", heard[0]);
        Assert.Equal(0, _scene.Engine.ErrorCount);
    }

    [Fact]
    public void Contacts_name_the_other_body_and_come_once_per_body_pair_even_for_a_compound()
    {
        var ground = _scene.Ground();
        var cargo = _scene.Box("Cargo", new Vector3(0f, 0.6f, 0f));
        cargo.Tag = "Cargo";
        // The three unit boxes form one slab from x = -1.5 to 1.5, so several colliders touch the
        // ground while one event per side is expected, naming the body's object and not "Left" or
        // "Right".
        foreach (var side in new[] { -1f, 1f })
        {
            var part = _scene.Engine.CreateObject(side < 0 ? "Left" : "Right");
            part.Transform.SetParent(cargo.Transform);
            part.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            part.Add<BoxCollider>();
        }

        var groundHeard = PhysicsScene.Listen(ground);
        var cargoHeard = PhysicsScene.Listen(cargo);

        _scene.Run(1f);
        Assert.Equal(["contact-enter:Cargo (Cargo)"], groundHeard);
        Assert.Equal(["contact-enter:Ground (Ground)"], cargoHeard);

        // At 20 m up, 0.1 s of falling cannot bring the cargo back to the ground, so the only new
        // event is the exit.
        cargo.Transform.Position = new Vector3(0f, 20f, 0f);
        _scene.Run(0.1f);
        Assert.Equal(["contact-enter:Cargo (Cargo)", "contact-exit:Cargo (Cargo)"], groundHeard);
        Assert.Equal(["contact-enter:Ground (Ground)", "contact-exit:Ground (Ground)"], cargoHeard);

        // The cargo is moved while inactive and comes back resting on the ground, which must count
        // as a new contact; switching it off must then end that contact without any movement.
        cargo.SetActive(false);
        cargo.Transform.Position = new Vector3(0f, 0.5f, 0f);
        cargo.SetActive(true);
        _scene.Run(0.5f);
        cargo.SetActive(false);
        _scene.Run(0.1f);
        Assert.Equal(["contact-enter:Cargo (Cargo)", "contact-exit:Cargo (Cargo)"], groundHeard.Skip(2));
    }

    [Fact]
    public void A_faulty_handler_is_reported_and_the_other_components_still_hear_the_event()
    {
        _scene.Ground();
        var crate = _scene.Box("Crate", new Vector3(0f, 0.6f, 0f));
        // Added before the journal, so a fault that cut delivery short could keep the journal from
        // hearing the landing.
        crate.Add<ThrowsOnContact>();
        var heard = PhysicsScene.Listen(crate);

        _scene.Run(0.5f);

        Assert.Equal(["contact-enter:Ground (Ground)"], heard);
        Assert.Equal(1, _scene.Engine.ErrorCount);
    }

    private sealed class ThrowsOnContact : Component
    {
        protected internal override void OnContactEnter(Contact contact) => throw new InvalidOperationException("handler fault");
    }
}
