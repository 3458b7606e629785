using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>Where the drive input reads throttle and brake from.</summary>
public enum ThrottleAndBrakeInput
{
    /// <summary>One axis of the on-screen buttons: positive accelerates, negative brakes.</summary>
    SingleAxis = 0,

    /// <summary>Two engine axes, one for the throttle and one for the brake.</summary>
    SeparateAxes = 1,
}

/// <summary>
/// Turns the player's controls into steering, throttle and brake for its vehicle every physics step. Steering
/// comes from the scheme the player picked ("ControllSteer": on-screen buttons, steering wheel or device
/// tilt), read once each step; one pedal pair brakes while moving and reverses once stopped. The handbrake is
/// left to the vehicle selector, which writes it straight into the same vehicle.
/// </summary>
public sealed class VehicleDriveInput : Component
{
    public const int ButtonsScheme = 0;
    public const int WheelScheme = 1;
    public const int TiltScheme = 2;

    public VehicleController? target;
    public bool continuousForwardAndReverse = true;
    public ThrottleAndBrakeInput throttleAndBrakeInput = ThrottleAndBrakeInput.SingleAxis;
    public bool handbrakeOverridesThrottle;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string throttleAxis = "Fire2";
    public string brakeAxis = "Fire3";
    public string handbrakeAxis = "Vertical1";
    public Key resetVehicleKey = Key.Enter;

    private bool m_doReset;

    /// <summary>Before the vehicle controller, which moves the wheels with what this step read.</summary>
    public override int ExecutionOrder => HookOrder.ReadsControls;

    protected override void OnEnabled()
    {
        if (Absent.Is(target))
        {
            target = GetComponent<VehicleController>();
        }
    }

    protected override void OnStart() => Store.SetInt(GameUtils_Brevalon.PP_STEER_CONTROL, ButtonsScheme);

    protected override void OnFrame()
    {
        if (!Absent.Is(target) && Input.WentDown(resetVehicleKey))
        {
            m_doReset = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (Absent.Is(target))
        {
            return;
        }

        var controls = Engine.Controls;
        var tilt = Math.Clamp(Input.Acceleration.X, -1f, 1f);
        var wheel = Math.Clamp(controls.Wheel.GetAxis(steerAxis), -1f, 1f);
        var buttons = Math.Clamp(controls.Buttons.GetAxis(steerAxis), -1f, 1f);

        float throttle;
        float brake;
        if (throttleAndBrakeInput == ThrottleAndBrakeInput.SeparateAxes)
        {
            throttle = Math.Clamp(Input.Virtual.GetAxis(throttleAxis), 0f, 1f);
            brake = Math.Clamp(Input.Virtual.GetAxis(brakeAxis), 0f, 1f);
        }
        else
        {
            var pedals = controls.Buttons.GetAxis(throttleAndBrakeAxis);
            throttle = Math.Clamp(pedals, 0f, 1f);
            brake = Math.Clamp(-pedals, 0f, 1f);
        }

        if (continuousForwardAndReverse)
        {
            (throttle, brake) = PedalRule.ContinuousForwardAndReverse(throttle, brake, target.Speed);
        }
        else if (Input.IsHeld(Key.LeftControl) || Input.IsHeld(Key.RightControl))
        {
            throttle = -brake;
            brake = 0f;
        }

        switch (Store.GetInt(GameUtils_Brevalon.PP_STEER_CONTROL))
        {
            case ButtonsScheme:
                target.steerInput = buttons;
                break;
            case WheelScheme:
                target.steerInput = wheel;
                break;
            case TiltScheme:
                target.steerInput = tilt;
                break;
        }

        target.throttleInput = throttle;
        target.brakeInput = brake;
        if (m_doReset)
        {
            target.ResetVehicle();
            m_doReset = false;
        }
    }

    protected override void OnDisabled()
    {
        if (Absent.Is(target))
        {
            return;
        }

        target.steerInput = 0f;
        target.throttleInput = 0f;
        target.brakeInput = 0f;
        target.handbrakeInput = 0f;
    }
}
