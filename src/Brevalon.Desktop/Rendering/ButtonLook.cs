using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// How a button's state shows: a slight brighten under the pointer, a darker and slightly smaller face while
/// held, a greyed and dimmed face when it cannot be pressed. The button's own image takes the tint; its direct
/// children (the label, rings, badges) shrink with it while it is held, and its texts grey with it.
/// </summary>
internal readonly struct ButtonLook
{
    private const float HeldScale = 0.96f;

    private readonly UiButton? _button;
    private readonly bool _own;
    private readonly Vector2 _pivot;

    private ButtonLook(UiButton button, bool own, Vector2 pivot)
    {
        _button = button;
        _own = own;
        _pivot = pivot;
    }

    /// <summary>The look an element takes from its own button, or from its parent's.</summary>
    public static ButtonLook For(SceneObject element, Rect screenRect)
    {
        var own = element.Get<UiButton>();
        if (own is not null && own.Enabled)
        {
            return new ButtonLook(own, own: true, screenRect.Center);
        }

        var parent = element.Parent;
        var parentButton = parent?.Get<UiButton>();
        if (parentButton is not null && parentButton.Enabled)
        {
            var pivot = parent!.Get<UiRect>()?.ScreenRect.Center ?? screenRect.Center;
            return new ButtonLook(parentButton, own: false, pivot);
        }

        return default;
    }

    /// <summary>Size factor for everything drawn for this element (1 unless its button is held).</summary>
    public float Scale => _button is { IsHeld: true, Interactable: true } ? HeldScale : 1f;

    /// <summary>The element's rectangle, shrunk toward the button's centre while the button is held.</summary>
    public Rect Apply(Rect rect)
    {
        var scale = Scale;
        if (scale == 1f)
        {
            return rect;
        }

        var min = _pivot + ((new Vector2(rect.X, rect.Y) - _pivot) * scale);
        return new Rect(min.X, min.Y, rect.Width * scale, rect.Height * scale);
    }

    public Color TintImage(Color color)
    {
        if (_button is null || !_own)
        {
            return color;
        }

        if (!_button.Interactable)
        {
            return Greyed(color);
        }

        if (_button.IsHeld)
        {
            return color.Scaled(0.82f);
        }

        return _button.IsHovered ? Color.Lerp(color, Color.White, 0.12f).WithAlpha(color.A) : color;
    }

    /// <summary>Labels only grey out with their button; under the pointer or held they stay as readable as ever.</summary>
    public Color TintText(Color color) => _button is { Interactable: false } ? Greyed(color) : color;

    private static Color Greyed(Color color)
    {
        var grey = (color.R * 0.3f) + (color.G * 0.59f) + (color.B * 0.11f);
        var muted = Color.Lerp(color, new Color(grey, grey, grey, color.A), 0.75f);
        return new Color(muted.R * 0.75f, muted.G * 0.75f, muted.B * 0.75f, color.A * 0.85f);
    }
}
