using System.Numerics;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The space one camera sees this frame: its six bounding planes, taken from the same view and projection
/// raylib draws with, so whatever lies wholly outside one of them is skipped before it costs a draw call.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height of the picture being drawn.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        Eye = eye;
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 180f), MathF.Max(aspect, 1e-3f), near, far);
        var m = ViewProjection = view * projection;

        // A point is inside where each of these is non-negative (row vectors: clip = point * m, depth 0..w).
        _left = Normalised(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _right = Normalised(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _bottom = Normalised(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _top = Normalised(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _near = Normalised(m.M13, m.M23, m.M33, m.M43);
        _far = Normalised(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    public Vector3 Eye { get; }

    /// <summary>World to clip space (engine order: row vectors), as the picture is drawn.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>False only when the box lies wholly outside the view; a box that might show counts as seen.</summary>
    public bool Sees(in WorldBounds box) =>
        !box.IsEmpty
        && InFront(_near, box)
        && InFront(_far, box)
        && InFront(_left, box)
        && InFront(_right, box)
        && InFront(_bottom, box)
        && InFront(_top, box);

    // The box's corner furthest along the plane's normal decides: if even that one is behind, all of it is.
    private static bool InFront(in Plane plane, in WorldBounds box)
    {
        var n = plane.Normal;
        var corner = new Vector3(
            n.X >= 0f ? box.Max.X : box.Min.X,
            n.Y >= 0f ? box.Max.Y : box.Min.Y,
            n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }

    private static Plane Normalised(float x, float y, float z, float d)
    {
        var length = MathF.Sqrt((x * x) + (y * y) + (z * z));
        return length > 0f ? new Plane(x / length, y / length, z / length, d / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
