using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>A rectangle in canvas units (origin top left, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}

/// <summary>
/// Where a UI element sits inside its parent's rectangle. The anchors mark a box in the parent (0..1, top left
/// origin); the element's pivot is placed at <see cref="AnchoredPosition"/> from the anchor box's pivot point, and
/// its size is the anchor box's size plus <see cref="SizeDelta"/>. With both anchors equal the element keeps a
/// fixed size; with anchors (0,0) and (1,1) it stretches with its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas units as of the last layout pass.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>The rectangle in window pixels as of the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Fixed-size element centred on a point of its parent given by <paramref name="anchor"/>.</summary>
    public UiRect At(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    internal Rect Layout(Rect parent)
    {
        var boxMin = new Vector2(parent.X + (AnchorMin.X * parent.Width), parent.Y + (AnchorMin.Y * parent.Height));
        var boxMax = new Vector2(parent.X + (AnchorMax.X * parent.Width), parent.Y + (AnchorMax.Y * parent.Height));
        var boxSize = boxMax - boxMin;
        var size = boxSize + SizeDelta;
        var pivotPoint = boxMin + (boxSize * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
