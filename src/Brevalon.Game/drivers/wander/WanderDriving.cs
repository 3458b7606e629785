using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Drivers.Wander;

/// <summary>
/// The wanderer's hands on the vehicle: a rolled burst on the keyboard (W/S/A/D, Space/C to fly) or on the pad's
/// stick and triggers, or a stretch along the route with the autopilot's own road and flight hands.
/// </summary>
internal sealed class WanderDriving
{
    private static readonly Key[] DriveKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.C];

    private readonly RoadPilot _road = new();
    private readonly FlightPilot _flight = new();
    private bool _keyboard;
    private float _steer;
    private float _pedals;

    /// <summary>Rolls the next burst: keyboard or pad, which way to steer, and full or part gas, brake or reverse.</summary>
    public void Roll(Random dice)
    {
        _keyboard = dice.Next(2) == 0;
        _steer = dice.Next(3) - 1 + (((float)dice.NextDouble() - 0.5f) * 0.6f);
        _pedals = dice.Next(5) switch
        {
            0 => -1f,
            1 => -0.4f,
            2 => 0.5f,
            _ => 1f,
        };
    }

    public void Burst(InputState input)
    {
        if (_keyboard)
        {
            PilotInput.Release(input);
            var flying = GameManager_Brevalon.Instance.IsHelicopterVehicle;
            input.SetKey(Key.W, _pedals > 0f);
            input.SetKey(Key.S, _pedals < 0f);
            input.SetKey(Key.A, _steer < -0.3f);
            input.SetKey(Key.D, _steer > 0.3f);
            input.SetKey(Key.Space, flying && _pedals > 0.7f);
            input.SetKey(Key.C, flying && _pedals < -0.7f);
            return;
        }

        input.LeftStick = new Vector2(Math.Clamp(_steer, -1f, 1f), _pedals > 0.7f ? -1f : 0f);
        input.RightTrigger = MathF.Max(0f, _pedals);
        input.LeftTrigger = MathF.Max(0f, -_pedals);
    }

    /// <summary>Heads for the lit checkpoint or the bay as the autopilot would; hands off while the vehicle is held still.</summary>
    public void Follow(InputState input, LevelInfo_Brevalon? level, SceneObject? vehicle, float dt)
    {
        var body = vehicle?.Get<RigidBody>();
        var target = level is null || vehicle is null ? null : RouteTarget.Choose(level, vehicle.Transform.Position);
        if (body is null || body.IsKinematic || target is null || !vehicle!.ActiveInHierarchy)
        {
            Release(input);
            return;
        }

        if (GameManager_Brevalon.Instance.IsHelicopterVehicle)
        {
            var (turn, forward, climb, descend) = _flight.Step(body, target.Value, DrivingPace.Quick, dt);
            PilotInput.Fly(input, turn, forward, climb, descend);
            return;
        }

        var controller = vehicle.Get<VehicleController>();
        if (controller is not null)
        {
            var (steer, pedals) = _road.Step(controller, target.Value, level!.levelCargoItem is { ChildCount: > 0 }, DrivingPace.Quick, dt);
            PilotInput.Drive(input, steer, pedals);
        }
    }

    public void Release(InputState input)
    {
        PilotInput.Release(input);
        _road.Reset();
        foreach (var key in DriveKeys)
        {
            input.SetKey(key, false);
        }
    }
}
