using System.Numerics;

namespace Brevalon.Desktop.Rendering;

/// <summary>An axis-aligned box in world space: what the view tests before anything is drawn.</summary>
internal readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Nothing at all: the union with any box is that box.</summary>
    public static readonly WorldBounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Half the box's diagonal: the radius of a ball that holds it.</summary>
    public float Radius => (Max - Min).Length() * 0.5f;

    /// <summary>
    /// The box that holds this one once moved by <paramref name="placement"/> (engine order: row vectors): the
    /// centre is placed and the half-size spread over the placed axes, exact for the eight corners.
    /// </summary>
    public WorldBounds Transformed(in Matrix4x4 placement)
    {
        var centre = Vector3.Transform(Centre, placement);
        var half = (Max - Min) * 0.5f;
        var reach = new Vector3(
            (MathF.Abs(placement.M11) * half.X) + (MathF.Abs(placement.M21) * half.Y) + (MathF.Abs(placement.M31) * half.Z),
            (MathF.Abs(placement.M12) * half.X) + (MathF.Abs(placement.M22) * half.Y) + (MathF.Abs(placement.M32) * half.Z),
            (MathF.Abs(placement.M13) * half.X) + (MathF.Abs(placement.M23) * half.Y) + (MathF.Abs(placement.M33) * half.Z));
        return new WorldBounds(centre - reach, centre + reach);
    }

    /// <summary>One of the eight corners, 0 to 7: bit 0 picks the larger x, bit 1 the larger y, bit 2 the larger z.</summary>
    public Vector3 Corner(int index) => new(
        (index & 1) == 0 ? Min.X : Max.X,
        (index & 2) == 0 ? Min.Y : Max.Y,
        (index & 4) == 0 ? Min.Z : Max.Z);

    public WorldBounds Union(in WorldBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public WorldBounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>How far <paramref name="point"/> is from the nearest point of the box; zero inside it.</summary>
    public float DistanceTo(Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Max(Min - point, point - Max), Vector3.Zero);
        return outside.Length();
    }
}
