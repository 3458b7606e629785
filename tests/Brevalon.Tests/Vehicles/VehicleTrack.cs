using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

/// <summary>
/// A flat proving ground (top at y = 0) and a bus-like vehicle on four wheels: 11 m long, 2.5 m wide, front
/// wheels steering, rear wheels driven, forward along -Z from the origin.
/// </summary>
internal sealed class VehicleTrack
{
    public const float WheelRadius = 0.5f;
    public const float FrontAxleZ = -3.6f;
    public const float RearAxleZ = 2.6f;
    public const float HalfTrack = 1.05f;

    public VehicleTrack(VehicleTuning tuning, float mass)
    {
        Engine = new Engine(new EngineOptions());
        Host = new HeadlessHost(Engine);
        var ground = Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, -600f);
        ground.Add<BoxCollider>().Size = new Vector3(1600f, 1f, 1600f);

        var root = Engine.CreateObject("Bus");
        Body = root.Add<RigidBody>();
        Body.Mass = mass;
        Body.CenterOfMass = new Vector3(0f, 1.1f, 0f);
        var shell = root.Add<BoxCollider>();
        shell.Size = new Vector3(2.5f, 2.7f, 11f);
        shell.Center = new Vector3(0f, 2.1f, 0f);

        Vehicle = root.Add<VehicleController>();
        Vehicle.Tuning = tuning;
        foreach (var (name, x, z, front) in new[]
        {
            ("WheelFL", -HalfTrack, FrontAxleZ, true), ("WheelFR", HalfTrack, FrontAxleZ, true),
            ("WheelRL", -HalfTrack, RearAxleZ, false), ("WheelRR", HalfTrack, RearAxleZ, false),
        })
        {
            var wheel = Engine.CreateObject(name);
            wheel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            wheel.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
            Vehicle.AddWheel(wheel.Transform, WheelRadius, steers: front, driven: !front);
        }

        Input = root.Add<VehicleStandardInput>();
        Input.target = Vehicle;
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public RigidBody Body { get; }

    public VehicleController Vehicle { get; }

    public VehicleStandardInput Input { get; }

    public Transform Root => Vehicle.Transform;

    /// <summary>Holds the engine's own axes where the player would: pedal forward/back, steering left/right.</summary>
    public void Hold(float vertical, float horizontal = 0f)
    {
        Engine.Input.Virtual.SetAxis("Vertical", vertical);
        Engine.Input.Virtual.SetAxis("Horizontal", horizontal);
    }

    /// <summary>Runs for <paramref name="seconds"/> of game time, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
    }
}
