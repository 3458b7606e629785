/*
 * Builds one fixed level and times single frames of it. Setup creates the ground, props, triggers,
 * bus and crates through the engine, sets the bus inputs and runs 100 warm-up frames. OneStep then
 * advances that same world by one frame per call, so state carries over from call to call and is
 * not reset between measurements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Bench;

/// <summary>
/// One physics step (0.02 s of game time, through the whole frame loop) of a busy level: a bus driving on four
/// ray-cast wheels, 30 loose cargo items, 200 static props and 60 trigger volumes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Engine _engine = null!;
    private VehicleController _bus = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions());
        var ground = _engine.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);

        // A grid of 20 columns 30 apart and 10 rows 60 apart: i = 45 gives column 5, row 2, so x =
        // -150 and z = -180. A height of 2 centred at y = 1 rests on the ground's top at y = 0.
        for (var i = 0; i < 200; i++)
        {
            var prop = _engine.CreateObject("Prop" + i);
            prop.Transform.Position = new Vector3(-300f + ((i % 20) * 30f), 1f, -300f + ((i / 20) * 60f));
            prop.Add<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        }

        for (var i = 0; i < 60; i++)
        {
            var zone = _engine.CreateObject("Checkpoint" + i);
            zone.Tag = "Checkpoint";
            zone.Transform.Position = new Vector3(0f, 2f, -20f - (i * 15f));
            var trigger = zone.Add<BoxCollider>();
            trigger.Size = new Vector3(10f, 4f, 3f);
            trigger.IsTrigger = true;
        }

        var root = _engine.CreateObject("Bus");
        var body = root.Add<RigidBody>();
        body.Mass = 8000f;
        body.CenterOfMass = new Vector3(0f, 1.1f, 0f);
        var shell = root.Add<BoxCollider>();
        shell.Size = new Vector3(2.5f, 2.7f, 11f);
        shell.Center = new Vector3(0f, 2.1f, 0f);
        _bus = root.Add<VehicleController>();
        // Negative z is the front: the pair at -3.6 steers and the pair at 2.6 drives.
        foreach (var (x, z, front) in new[] { (-1.05f, -3.6f, true), (1.05f, -3.6f, true), (-1.05f, 2.6f, false), (1.05f, 2.6f, false) })
        {
            var wheel = _engine.CreateObject("Wheel");
            // Without keeping the world placement, the position set next is an offset from the
            // bus.
            wheel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            wheel.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            _bus.AddWheel(wheel.Transform, 0.5f, steers: front, driven: !front);
        }

        // Five layers of six unit cubes, starting 0.05 apart vertically, so they drop and settle
        // during the warm-up.
        for (var i = 0; i < 30; i++)
        {
            var crate = _engine.CreateObject("Crate" + i);
            crate.Tag = "CargoItems";
            crate.Transform.Position = new Vector3(40f + ((i % 6) * 1.2f), 0.5f + ((i / 6) * 1.05f), 40f);
            crate.Add<RigidBody>().Mass = 50f;
            crate.Add<BoxCollider>().Size = Vector3.One;
        }

        _bus.throttleInput = 0.6f;
        _bus.steerInput = 0.2f;
        // 100 frames of 0.02 s are 2 s of game time.
        for (var i = 0; i < 100; i++)
        {
            _engine.RunFrame(GameStep);
        }
    }

    private const float GameStep = 0.02f;

    [Benchmark]
    public void OneStep() => _engine.RunFrame(GameStep);
}
