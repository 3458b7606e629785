using System.Numerics;
using EngineColor = Brevalon.Platform.Rendering.Color;

namespace Brevalon.Desktop.Rendering;

/// <summary>Conversions between the engine's colours and matrices and the forms raylib expects.</summary>
internal static class RaylibConvert
{
    /// <summary>An engine colour (0..1 floats) as raylib's 8-bit colour, clamped.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor color) => new(
        ToByte(color.R),
        ToByte(color.G),
        ToByte(color.B),
        ToByte(color.A));

    /// <summary>
    /// An engine placement for raylib. The engine multiplies row vectors (v * M, translation in the last row);
    /// raylib multiplies column vectors and reads the same sixteen floats the other way round, so the matrix is
    /// transposed on the way.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorPlacement) => Matrix4x4.Transpose(rowVectorPlacement);

    public static Vector3 Rgb(EngineColor color, float scale = 1f) =>
        new(color.R * scale, color.G * scale, color.B * scale);

    public static Vector4 Rgba(EngineColor color) => new(color.R, color.G, color.B, color.A);

    private static byte ToByte(float channel) =>
        (byte)MathF.Round(Math.Clamp(float.IsFinite(channel) ? channel : 0f, 0f, 1f) * 255f);
}
