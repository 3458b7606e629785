using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Whether something far away is still worth drawing this frame: how many pixels across it would be, faded by
/// the same haze the lighting shader lays over the distance. What would show as less than half a pixel of
/// contrast is left out, so small props drop out well before trees, trees before buildings, and the ground never.
/// The haze only hides what is seen against hazy ground: anything reaching above the eye may stand against the
/// sky, which is bluer than the haze, so only its size counts.
/// </summary>
internal readonly struct FarDetail
{
    /// <summary>Pixels of full contrast below which a thing is not drawn.</summary>
    public const float LeastVisible = 0.5f;

    /// <summary>
    /// Pixels across below which repeated props are drawn as their far stand-ins. A stand-in keeps the prop's
    /// outline only roughly (<see cref="CoarseShape"/>), so it waits until the whole prop is this small; the
    /// picture then differs by a pixel or two along its edge.
    /// </summary>
    public const float CoarseBelow = 28f;

    /// <summary>
    /// Pixels across below which repeated props are drawn as their middle stand-ins, which keep each part's own
    /// outline with a few faces (<see cref="CoarseShape.MidDivisions"/>).
    /// </summary>
    public const float MiddlingBelow = 56f;

    /// <summary>
    /// Pixels a square of the ground plan would span at its nearest point below which meshes with their own far
    /// stand-ins (the ground's hills in larger triangles) are drawn with them.
    /// </summary>
    public const float FarSquareBelow = 200f;

    /// <summary>Pixels across below which a soft shadow patch is drawn with fewer wedges (<see cref="ShadowGeometry.SmallBlobSides"/>).</summary>
    public const float SmallPatchBelow = 24f;

    private readonly float _pixelsPerRadian;
    private readonly float _fogDistance;
    private readonly float _eyeHeight;

    /// <param name="viewHeight">Height in pixels of the picture being drawn.</param>
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="fogDistance">The haze's scale, as the lighting shader uses it.</param>
    /// <param name="eyeHeight">The camera's height in the world.</param>
    public FarDetail(int viewHeight, float fieldOfView, float fogDistance, float eyeHeight)
    {
        var halfAngle = Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f);
        _pixelsPerRadian = viewHeight * 0.5f / MathF.Tan(halfAngle);
        _fogDistance = MathF.Max(1f, fogDistance);
        _eyeHeight = eyeHeight;
    }

    /// <summary>Whether a thing of <paramref name="radius"/> metres whose nearest point is <paramref name="distance"/> metres away is small enough on screen for its far stand-in.</summary>
    public bool IsCoarse(float radius, float distance) => IsBelow(radius, distance, CoarseBelow);

    /// <summary>Whether a thing of <paramref name="radius"/> metres whose nearest point is <paramref name="distance"/> metres away is small enough on screen for its middle stand-in.</summary>
    public bool IsMiddling(float radius, float distance) => IsBelow(radius, distance, MiddlingBelow);

    /// <summary>Whether a shadow patch of <paramref name="radius"/> metres whose nearest point is <paramref name="distance"/> metres away is small enough on screen for fewer wedges.</summary>
    public bool IsSmallPatch(float radius, float distance) => IsBelow(radius, distance, SmallPatchBelow);

    /// <summary>Whether something whose nearest point is <paramref name="distance"/> metres away is far enough for a mesh's own stand-in.</summary>
    public bool IsFarSquare(float distance) => GroundPlan.Square * _pixelsPerRadian / MathF.Max(distance, 1e-3f) < FarSquareBelow;

    /// <summary>
    /// Whether a thing of <paramref name="radius"/> metres, whose nearest point is <paramref name="distance"/> metres
    /// away and whose top is at <paramref name="top"/>, shows.
    /// </summary>
    public bool Shows(float radius, float distance, float top)
    {
        if (distance <= radius)
        {
            return true;
        }

        var across = 2f * radius * _pixelsPerRadian / distance;
        if (top >= _eyeHeight)
        {
            return across >= LeastVisible;
        }

        var d = distance / _fogDistance;
        return across * MathF.Exp(-d * d) >= LeastVisible;
    }

    private bool IsBelow(float radius, float distance, float pixels) =>
        distance > radius && 2f * radius * _pixelsPerRadian / distance < pixels;
}
