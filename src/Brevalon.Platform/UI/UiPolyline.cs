using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>
/// A line through a list of points inside its rectangle: roads and routes on a map, marks on a gauge. Points
/// are fractions of the rectangle (0..1 across and down, top left origin), so the line scales with it. Only the
/// first <see cref="Count"/> points are drawn; a line whose points move keeps one array and rewrites it.
/// </summary>
public sealed class UiPolyline : Component
{
    private Vector2[] _points = [];

    /// <summary>The points; setting them draws all of them.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value;
            Count = value.Length;
        }
    }

    /// <summary>How many of <see cref="Points"/> are drawn, from the first (clamped to the array).</summary>
    public int Count { get; set; }

    /// <summary>Line width in canvas units.</summary>
    public float Width { get; set; } = 4f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The points actually drawn.</summary>
    public ReadOnlySpan<Vector2> Drawn => _points.AsSpan(0, Math.Clamp(Count, 0, _points.Length));
}
