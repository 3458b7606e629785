/*
 * Turns the stream of input frames into compact bytes and back, keeping no state of its own.
 * Encode compares two frames, writes a flag byte and then whole groups in a fixed order; TryDecode
 * reads the same order and lays the groups over the frame the caller passes in. Both sides must
 * therefore hand in the frame just before, starting from the same first frame, or later values
 * drift apart. Runs of unchanged frames are split between the two sides: InputRecorder counts and
 * writes them, while TryDecode reads them here.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>
/// Frames as bytes, each written as what changed since the frame before: one byte of change flags, then the changed
/// groups. A run of unchanged frames is a zero byte and a count, so a player who holds still costs almost nothing.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// These values are the recorded format itself, so renumbering one changes the meaning of
    /// existing recordings. The eight flags fill the byte, and None doubles as the marker of an
    /// unchanged run.
    /// </summary>
    [Flags]
    private enum Changed : byte
    {
        None = 0,
        Keys = 1,
        Pad = 2,
        Pointer = 4,
        LeftStick = 8,
        RightStick = 16,
        Triggers = 32,
        Acceleration = 64,
        Screen = 128,
    }

    /// <summary>Sizes of each group on disk, for reading with bounds checked.</summary>
    private const int KeysSize = 32;
    /// <summary>
    /// Two 32-bit masks, held and then tapped.
    /// </summary>
    private const int PadSize = 8;
    /// <summary>
    /// One byte of button bits followed by two 4-byte floats.
    /// </summary>
    private const int PointerSize = 9;
    /// <summary>
    /// Two floats; the trigger pair is stored this way too, which is why MaxFrameSize counts three
    /// vectors beside the two sticks.
    /// </summary>
    private const int VectorSize = 8;
    private const int AccelerationSize = 12;
    private const int ScreenSize = 8;

    /// <summary>The largest a changed frame can be (the unchanged run is two bytes).</summary>
    public const int MaxFrameSize = 1 + KeysSize + PadSize + PointerSize + (3 * VectorSize) + AccelerationSize + ScreenSize;

    /// <summary>Writes <paramref name="frame"/> as a change from <paramref name="previous"/>; returns the bytes used (0 when unchanged: the caller counts the run).</summary>
    public static int Encode(in ReplayFrame previous, in ReplayFrame frame, Span<byte> into)
    {
        var a = previous.Input;
        var b = frame.Input;
        var changed = Changed.None;
        if (a.KeysHeldLow != b.KeysHeldLow || a.KeysHeldHigh != b.KeysHeldHigh || a.KeysTappedLow != b.KeysTappedLow || a.KeysTappedHigh != b.KeysTappedHigh)
        {
            changed |= Changed.Keys;
        }

        // The conditional binds more loosely than ||, so a difference in either mask marks the
        // whole group.
        changed |= a.PadHeld != b.PadHeld || a.PadTapped != b.PadTapped ? Changed.Pad : 0;
        changed |= a.PointerHeld != b.PointerHeld || a.PointerTapped != b.PointerTapped || !Same(a.Pointer, b.Pointer) ? Changed.Pointer : 0;
        changed |= !Same(a.LeftStick, b.LeftStick) ? Changed.LeftStick : 0;
        changed |= !Same(a.RightStick, b.RightStick) ? Changed.RightStick : 0;
        changed |= !Same(new Vector2(a.LeftTrigger, a.RightTrigger), new Vector2(b.LeftTrigger, b.RightTrigger)) ? Changed.Triggers : 0;
        changed |= !Same(a.Acceleration, b.Acceleration) ? Changed.Acceleration : 0;
        changed |= previous.ScreenWidth != frame.ScreenWidth || previous.ScreenHeight != frame.ScreenHeight ? Changed.Screen : 0;
        // A lone zero flag byte would be read as the start of a run, so nothing is written here
        // and the caller records the repeat.
        if (changed == Changed.None)
        {
            return 0;
        }

        var at = 0;
        // No lengths or separators follow the flags, so the group order below must match TryDecode
        // exactly. If only the pad changed, the byte is 2, eight bytes follow and the result is 9.
        into[at++] = (byte)changed;
        if (changed.HasFlag(Changed.Keys))
        {
            at += PutULong(into[at..], b.KeysHeldLow);
            at += PutULong(into[at..], b.KeysHeldHigh);
            at += PutULong(into[at..], b.KeysTappedLow);
            at += PutULong(into[at..], b.KeysTappedHigh);
        }

        if (changed.HasFlag(Changed.Pad))
        {
            BinaryPrimitives.WriteUInt32LittleEndian(into[at..], b.PadHeld);
            BinaryPrimitives.WriteUInt32LittleEndian(into[(at + 4)..], b.PadTapped);
            at += PadSize;
        }

        if (changed.HasFlag(Changed.Pointer))
        {
            // Bit 0 is held and bit 1 is tapped, so a pointer both held and tapped gives 3.
            into[at++] = (byte)((b.PointerHeld ? 1 : 0) | (b.PointerTapped ? 2 : 0));
            at += PutVector(into[at..], b.Pointer);
        }

        at += changed.HasFlag(Changed.LeftStick) ? PutVector(into[at..], b.LeftStick) : 0;
        at += changed.HasFlag(Changed.RightStick) ? PutVector(into[at..], b.RightStick) : 0;
        // Left trigger travels as X and right as Y; TryDecode unpacks them the same way round.
        at += changed.HasFlag(Changed.Triggers) ? PutVector(into[at..], new Vector2(b.LeftTrigger, b.RightTrigger)) : 0;
        if (changed.HasFlag(Changed.Acceleration))
        {
            at += PutVector(into[at..], new Vector2(b.Acceleration.X, b.Acceleration.Y));
            BinaryPrimitives.WriteSingleLittleEndian(into[at..], b.Acceleration.Z);
            at += 4;
        }

        if (changed.HasFlag(Changed.Screen))
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[at..], frame.ScreenWidth);
            BinaryPrimitives.WriteInt32LittleEndian(into[(at + 4)..], frame.ScreenHeight);
            at += ScreenSize;
        }

        return at;
    }

    /// <summary>
    /// Reads the change at <paramref name="at"/> onto <paramref name="frame"/> (which holds the frame before) and
    /// gives how many frames it stands for (more than one for a run of unchanged frames); false for bytes that do
    /// not make a frame.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, ref int at, ref ReplayFrame frame, out int repeat)
    {
        repeat = 1;
        if (at >= data.Length)
        {
            return false;
        }

        var changed = (Changed)data[at++];
        if (changed == Changed.None)
        {
            // A run needs its count byte, and a count of zero would stand for no frames at all, so
            // both cases are refused.
            if (at >= data.Length || data[at] == 0)
            {
                return false;
            }

            // The frame is left as it was: bytes 0 and 5 mean five more frames equal to the one
            // before.
            repeat = data[at++];
            return true;
        }

        // Adding up the flagged groups first lets one check cover every read below. Flags of 10
        // (pad and left stick) need 8 + 8 = 16 bytes.
        var need = (changed.HasFlag(Changed.Keys) ? KeysSize : 0) + (changed.HasFlag(Changed.Pad) ? PadSize : 0) +
                   (changed.HasFlag(Changed.Pointer) ? PointerSize : 0) + (changed.HasFlag(Changed.LeftStick) ? VectorSize : 0) +
                   (changed.HasFlag(Changed.RightStick) ? VectorSize : 0) + (changed.HasFlag(Changed.Triggers) ? VectorSize : 0) +
                   (changed.HasFlag(Changed.Acceleration) ? AccelerationSize : 0) + (changed.HasFlag(Changed.Screen) ? ScreenSize : 0);
        if (data.Length - at < need)
        {
            return false;
        }

        // A reference, not a copy: the writes land in the caller's frame, and groups without a
        // flag keep the previous frame's values.
        ref var input = ref frame.Input;
        if (changed.HasFlag(Changed.Keys))
        {
            input.KeysHeldLow = GetULong(data, ref at);
            input.KeysHeldHigh = GetULong(data, ref at);
            input.KeysTappedLow = GetULong(data, ref at);
            input.KeysTappedHigh = GetULong(data, ref at);
        }

        if (changed.HasFlag(Changed.Pad))
        {
            input.PadHeld = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
            input.PadTapped = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            at += PadSize;
        }

        if (changed.HasFlag(Changed.Pointer))
        {
            var bits = data[at++];
            (input.PointerHeld, input.PointerTapped) = ((bits & 1) != 0, (bits & 2) != 0);
            input.Pointer = GetVector(data, ref at);
        }

        input.LeftStick = changed.HasFlag(Changed.LeftStick) ? GetVector(data, ref at) : input.LeftStick;
        input.RightStick = changed.HasFlag(Changed.RightStick) ? GetVector(data, ref at) : input.RightStick;
        if (changed.HasFlag(Changed.Triggers))
        {
            var triggers = GetVector(data, ref at);
            (input.LeftTrigger, input.RightTrigger) = (triggers.X, triggers.Y);
        }

        if (changed.HasFlag(Changed.Acceleration))
        {
            var xy = GetVector(data, ref at);
            input.Acceleration = new Vector3(xy, BinaryPrimitives.ReadSingleLittleEndian(data[at..]));
            at += 4;
        }

        if (changed.HasFlag(Changed.Screen))
        {
            frame.ScreenWidth = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            frame.ScreenHeight = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            at += ScreenSize;
            // The shift binds before the comparison, so each side may be 1 to 32768. The size is
            // already stored in the frame by now, so a caller must not use the frame after a false
            // result.
            if (frame.ScreenWidth is < 1 or > 1 << 15 || frame.ScreenHeight is < 1 or > 1 << 15)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The Put helpers return the bytes written so that Encode can advance its position.
    /// Little-endian order is explicit, which keeps recordings the same on any machine.
    /// </summary>
    private static int PutULong(Span<byte> into, ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(into, value);
        return 8;
    }

    private static int PutVector(Span<byte> into, Vector2 value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into, value.X);
        BinaryPrimitives.WriteSingleLittleEndian(into[4..], value.Y);
        return VectorSize;
    }

    /// <summary>
    /// The Get helpers move the position themselves and rely on the length check in TryDecode
    /// having passed.
    /// </summary>
    private static ulong GetULong(ReadOnlySpan<byte> data, ref int at)
    {
        var value = BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);
        at += 8;
        return value;
    }

    private static Vector2 GetVector(ReadOnlySpan<byte> data, ref int at)
    {
        var value = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data[at..]), BinaryPrimitives.ReadSingleLittleEndian(data[(at + 4)..]));
        at += VectorSize;
        return value;
    }

    /// <summary>
    /// Compares bits rather than values so that playback gets exactly what was fed: 0 and -0 count
    /// as different, and a NaN equals itself instead of marking a change in each frame.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
}
