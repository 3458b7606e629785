using System.Numerics;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The part of the picture some world boxes cover, gathered box by box in the view's own -1..1 square, so a
/// full-screen step (darkening the marked shadows) only touches the pixels that can change. A box reaching
/// behind the eye could cover anything and makes the area the whole picture.
/// </summary>
internal struct ScreenArea
{
    private Vector2 _min;
    private Vector2 _max;
    private bool _whole;

    public static ScreenArea None => new() { _min = new Vector2(float.MaxValue), _max = new Vector2(float.MinValue) };

    public readonly bool IsEmpty => !_whole && _min.X > _max.X;

    public void Include(in WorldBounds box, in Matrix4x4 viewProjection)
    {
        if (_whole)
        {
            return;
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var clip = Vector4.Transform(new Vector4(box.Corner(corner), 1f), viewProjection);
            if (clip.W <= 1e-3f)
            {
                _whole = true;
                return;
            }

            var onScreen = new Vector2(clip.X, clip.Y) / clip.W;
            _min = Vector2.Min(_min, onScreen);
            _max = Vector2.Max(_max, onScreen);
        }
    }

    /// <summary>
    /// The covered pixels of a <paramref name="width"/> by <paramref name="height"/> picture (top-left origin),
    /// a pixel wider all round, clamped to the picture; empty when nothing is covered.
    /// </summary>
    public readonly (int X, int Y, int Width, int Height) Pixels(int width, int height)
    {
        if (_whole)
        {
            return (0, 0, width, height);
        }

        if (IsEmpty)
        {
            return (0, 0, 0, 0);
        }

        var min = Vector2.Clamp(_min, -Vector2.One, Vector2.One);
        var max = Vector2.Clamp(_max, -Vector2.One, Vector2.One);
        var left = Math.Max((int)MathF.Floor((min.X + 1f) * 0.5f * width) - 1, 0);
        var right = Math.Min((int)MathF.Ceiling((max.X + 1f) * 0.5f * width) + 1, width);
        var top = Math.Max((int)MathF.Floor((1f - max.Y) * 0.5f * height) - 1, 0);
        var bottom = Math.Min((int)MathF.Ceiling((1f - min.Y) * 0.5f * height) + 1, height);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
