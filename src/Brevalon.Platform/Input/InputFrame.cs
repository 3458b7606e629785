using System.Numerics;

namespace Brevalon.Platform.Input;

/// <summary>
/// The device state a host hands the engine for one frame, exactly as it stands just before the engine latches it:
/// which keys, pad buttons and the pointer are held, which went down and up again since the last latch (a tap
/// inside one frame), where the pointer is, and the sticks, triggers and acceleration. A recording of these, frame
/// by frame, plays any run back exactly, whoever was at the controls.
/// </summary>
public struct InputFrame : IEquatable<InputFrame>
{
    public ulong KeysHeldLow;
    public ulong KeysHeldHigh;
    public ulong KeysTappedLow;
    public ulong KeysTappedHigh;
    public uint PadHeld;
    public uint PadTapped;
    public bool PointerHeld;
    public bool PointerTapped;
    public Vector2 Pointer;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public Vector3 Acceleration;

    public readonly bool Equals(InputFrame other) =>
        KeysHeldLow == other.KeysHeldLow && KeysHeldHigh == other.KeysHeldHigh &&
        KeysTappedLow == other.KeysTappedLow && KeysTappedHigh == other.KeysTappedHigh &&
        PadHeld == other.PadHeld && PadTapped == other.PadTapped &&
        PointerHeld == other.PointerHeld && PointerTapped == other.PointerTapped &&
        Same(Pointer, other.Pointer) && Same(LeftStick, other.LeftStick) && Same(RightStick, other.RightStick) &&
        Same(LeftTrigger, other.LeftTrigger) && Same(RightTrigger, other.RightTrigger) &&
        Same(Acceleration.X, other.Acceleration.X) && Same(Acceleration.Y, other.Acceleration.Y) && Same(Acceleration.Z, other.Acceleration.Z);

    public override readonly bool Equals(object? obj) => obj is InputFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(KeysHeldLow, KeysHeldHigh, PadHeld, PointerHeld, Pointer, LeftStick, LeftTrigger, RightTrigger);

    /// <summary>Bit for bit, so a replay compares what was really fed (NaN included).</summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
