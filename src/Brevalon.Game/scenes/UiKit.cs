/*
 * Creates UI objects under a canvas and wires their looks, layout and callbacks. Group is the base
 * for most widgets: it makes the object and places its UiRect by anchor, offset and size, and
 * Panel, Label, the buttons, Slider and Picture add components on top. Cover and Ring stretch over
 * their parent instead. Dialog and ProgressBar are put together from the other builders. Methods
 * return whichever object or component the caller is likely to go on changing, so defaults such as
 * a label's colour can be overridden afterwards.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>Small builders so a screen's code reads like its layout.</summary>
public static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y running down: (0, 0) is the top left and
    /// (1, 1) the bottom right. A positive y offset therefore moves a widget down, and one anchored
    /// to the bottom needs a negative y to move inwards.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static SceneObject Canvas(SceneBuilder scene, string name, int sortOrder = 0)
    {
        var root = scene.Object(name);
        root.Add<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A rectangle with no picture: a group to position children together.</summary>
    public static SceneObject Group(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool active = true)
    {
        var group = scene.Object(name, parent, active: active);
        group.Add<UiRect>().At(anchor, offset, size);
        return group;
    }

    /// <summary>A full-screen layer (a dialog's dimmed backdrop, a loading cover) that catches the pointer.</summary>
    public static SceneObject Cover(SceneBuilder scene, SceneObject parent, string name, Color color, bool active = true)
    {
        var cover = scene.Object(name, parent, active: active);
        cover.Add<UiRect>().Stretch();
        var image = cover.Add<UiImage>();
        image.Color = color;
        image.Shape = ImageShape.Rectangle;
        return cover;
    }

    public static SceneObject Panel(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool active = true)
    {
        var panel = Group(scene, parent, name, anchor, offset, size, active);
        var image = panel.Add<UiImage>();
        image.Color = color;
        image.CornerRadius = 28f;
        return panel;
    }

    /// <summary>
    /// Returns the text component, not the object, so that callers can go on to set Bold or replace
    /// the default colour.
    /// </summary>
    public static UiText Label(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, TextAlign align = TextAlign.Center)
    {
        var label = Group(scene, parent, name, anchor, offset, size);
        var uiText = label.Add<UiText>();
        uiText.Text = text;
        uiText.FontSize = fontSize;
        uiText.Color = Theme.Text;
        uiText.Horizontal = align;
        return uiText;
    }

    /// <summary>A rounded button with a label; <paramref name="onClick"/> runs when it is clicked.</summary>
    public static UiButton Button(SceneBuilder scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, Color? color = null)
    {
        var root = Group(scene, parent, name, anchor, offset, size);
        var face = root.Add<UiImage>();
        face.Color = color ?? Theme.Olive;
        // Caps the rounding at 30 but never exceeds half the height: 110 tall gives 30, while 40
        // tall gives 20, a fully round end.
        face.CornerRadius = Math.Min(size.Y / 2f, 30f);
        face.OutlineColor = Theme.Sand.WithAlpha(0.55f);
        face.OutlineWidth = 3f;
        var button = root.Add<UiButton>();
        button.Clicked += onClick;

        // The text is a child stretched over the face, so it follows the button's size without a
        // layout of its own.
        var label = scene.Object(name + "Label", root);
        label.Add<UiRect>().Stretch();
        var uiText = label.Add<UiText>();
        uiText.Text = text;
        // Shrinks the text on low buttons: 110 tall keeps the standard 44, while 60 tall gets 30.
        uiText.FontSize = Math.Min(Theme.ButtonSize, size.Y * 0.5f);
        uiText.Color = Theme.Text;
        uiText.Bold = true;
        return button;
    }

    /// <summary>A horizontal bar whose fill follows <see cref="UiImage.FillAmount"/>.</summary>
    public static UiImage ProgressBar(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var track = Panel(scene, parent, name, anchor, offset, size, Theme.Shade);
        // Replaces the corner radius set by Panel with half the height, which makes the ends
        // round. The lookup relies on Panel having added the image.
        track.Get<UiImage>()!.CornerRadius = size.Y / 2f;
        var fill = scene.Object(name + "Fill", track);
        fill.Add<UiRect>().Stretch(6f);
        var image = fill.Add<UiImage>();
        image.Color = Theme.Accent;
        // The fill is inset by 6 on each side, so its radius drops by 6 to stay parallel with the
        // track: a bar 40 tall has radius 20 outside and 14 inside. The height must be above 12
        // for this to stay positive.
        image.CornerRadius = (size.Y / 2f) - 6f;
        // Starts empty. The fill is what gets returned, so the caller moves the bar by setting
        // FillAmount on it.
        image.FillAmount = 0f;
        image.IsPointerTarget = false;
        return image;
    }

    /// <summary>A 0..1 slider; <paramref name="onChanged"/> runs when its value changes.</summary>
    public static UiSlider Slider(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Action onChanged)
    {
        var root = Group(scene, parent, name, anchor, offset, size);
        var slider = root.Add<UiSlider>();
        // The new value is dropped, so a handler that needs it must read it from the returned
        // slider.
        slider.ValueChanged += _ => onChanged();
        return slider;
    }

    /// <summary>A square button showing a procedural picture instead of a label.</summary>
    public static UiButton IconButton(SceneBuilder scene, SceneObject parent, string name, string picture, Vector2 anchor, Vector2 offset, float size, Action onClick, Color? color = null)
    {
        var root = Group(scene, parent, name, anchor, offset, new Vector2(size, size));
        var face = root.Add<UiImage>();
        face.Color = color ?? Theme.Olive;
        face.CornerRadius = size * 0.3f;
        face.OutlineColor = Theme.Sand.WithAlpha(0.55f);
        face.OutlineWidth = 3f;
        face.Picture = picture;
        face.PictureColor = Theme.Text;
        var button = root.Add<UiButton>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A picture that only decorates (catches no clicks).</summary>
    public static UiImage Picture(SceneBuilder scene, SceneObject parent, string name, string picture, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool active = true)
    {
        var root = Group(scene, parent, name, anchor, offset, size, active);
        var image = root.Add<UiImage>();
        // The image's own background is transparent, so only the picture shows, tinted with the
        // given colour.
        image.Color = Color.Transparent;
        image.Picture = picture;
        image.PictureColor = color;
        image.IsPointerTarget = false;
        return image;
    }

    /// <summary>A ring drawn around its parent: selection markers and lit quality choices.</summary>
    public static SceneObject Ring(SceneBuilder scene, SceneObject parent, string name, Color color, bool active = false)
    {
        var ring = scene.Object(name, parent, active: active);
        // A negative inset grows the ring 8 units past its parent on each side, so the outline
        // runs around the parent rather than over it.
        ring.Add<UiRect>().Stretch(-8f);
        var image = ring.Add<UiImage>();
        image.Color = color.WithAlpha(0.12f);
        image.OutlineColor = color;
        image.OutlineWidth = 7f;
        image.CornerRadius = 34f;
        // The ring lies over its parent, so it must not take the pointer or it would block clicks
        // meant for the parent.
        image.IsPointerTarget = false;
        return ring;
    }

    /// <summary>A modal layer: a dimmed cover with a centred panel and a heading.</summary>
    public static (SceneObject Cover, SceneObject Panel) Dialog(SceneBuilder scene, SceneObject parent, string name, string heading, Vector2 size)
    {
        // Built hidden. The panel is a child of the cover, so the caller shows the whole dialog by
        // activating the cover and adds its content to the panel.
        var cover = Cover(scene, parent, name, Theme.Shade, active: false);
        var panel = Panel(scene, cover, name + "Box", Center, Vector2.Zero, size, Theme.Panel);
        panel.Get<UiImage>()!.OutlineColor = Theme.Sand.WithAlpha(0.35f);
        panel.Get<UiImage>()!.OutlineWidth = 3f;
        // Leaves 40 units free on each side of the centred heading; a dialog 1000 wide gives it
        // 920.
        Label(scene, panel, name + "Heading", heading, TopCenter, new Vector2(0f, 70f), new Vector2(size.X - 80f, 100f), Theme.HeadingSize).Bold = true;
        return (cover, panel);
    }
}
