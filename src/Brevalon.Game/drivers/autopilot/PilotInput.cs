using System.Numerics;
using Brevalon.Platform.Input;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// The autopilot's hands: a virtual gamepad, read by the game exactly as a real one (left stick to steer and
/// fly, right trigger for gas or climb, left trigger for brake or descend). Values are the stick and trigger
/// travel the game will see once its dead zone is taken off.
/// </summary>
internal static class PilotInput
{
    // The desk controls ignore a stick inside 0.15 and count it full at 0.95; triggers below 0.15 do nothing.
    private const float DeadZone = 0.15f;
    private const float FullAt = 0.95f;

    public static void Drive(InputState input, float steer, float pedals)
    {
        input.LeftStick = new Vector2(Stick(steer), 0f);
        input.RightTrigger = Trigger(MathF.Max(0f, pedals));
        input.LeftTrigger = Trigger(MathF.Max(0f, -pedals));
    }

    /// <summary>Helicopter: yaw and forward stick are all-or-nothing (-1, 0, 1), as the flight panel reads them.</summary>
    public static void Fly(InputState input, int turn, bool forward, bool climb, bool descend)
    {
        input.LeftStick = new Vector2(turn, forward ? -1f : 0f);
        input.RightTrigger = climb ? 1f : 0f;
        input.LeftTrigger = descend ? 1f : 0f;
    }

    public static void Release(InputState input)
    {
        input.LeftStick = Vector2.Zero;
        input.RightTrigger = 0f;
        input.LeftTrigger = 0f;
    }

    private static float Stick(float value)
    {
        var magnitude = Math.Clamp(MathF.Abs(value), 0f, 1f);
        return magnitude < 0.01f ? 0f : MathF.CopySign(DeadZone + (magnitude * (FullAt - DeadZone)) + 0.001f, value);
    }

    private static float Trigger(float value) => value < 0.01f ? 0f : Math.Clamp(MathF.Max(value, DeadZone + 0.01f), 0f, 1f);
}
