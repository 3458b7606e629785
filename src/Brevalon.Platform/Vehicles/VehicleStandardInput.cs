using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// The player's controls into a vehicle: every physics step the engine's own "Horizontal" axis steers
/// <see cref="target"/> and its "Vertical" axis is the pedal pair (forwards drives, backwards brakes and then
/// reverses once stopped, see <see cref="PedalRule"/>). Switched off, it lets go of all of the target's inputs.
/// </summary>
public sealed class VehicleStandardInput : Component
{
    public VehicleController? target;

    protected internal override void OnPhysicsStep()
    {
        if (Absent.Is(target))
        {
            return;
        }

        var axes = Input.Virtual;
        var pedal = Math.Clamp(axes.GetAxis("Vertical"), -1f, 1f);
        var (throttle, brake) = PedalRule.ContinuousForwardAndReverse(MathF.Max(0f, pedal), MathF.Max(0f, -pedal), target.Speed);
        target.steerInput = Math.Clamp(axes.GetAxis("Horizontal"), -1f, 1f);
        target.throttleInput = throttle;
        target.brakeInput = brake;
    }

    protected internal override void OnDisabled()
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
