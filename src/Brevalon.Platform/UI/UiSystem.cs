using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>
/// Lays out every active canvas once per frame, keeps the draw order (canvases by sort order, then each
/// hierarchy depth first, parents under children) and delivers the pointer to the topmost element under it:
/// the nearest button or slider at or above the hit element, or nothing when a plain panel is hit.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiRect> _drawList = [];
    private UiButton? _heldButton;
    private UiSlider? _draggedSlider;
    private UiButton? _hoveredButton;
    private readonly UiFocus _focus = new();

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Active UI rectangles in drawing order, as of the last layout pass.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The whole window in canvas units.</summary>
    public Rect CanvasBounds { get; private set; }

    public void Layout()
    {
        var screen = _engine.Screen;
        Scale = MathF.Min(screen.Width / Canvas.ReferenceWidth, screen.Height / Canvas.ReferenceHeight);
        CanvasBounds = new Rect(0f, 0f, screen.Width / Scale, screen.Height / Scale);

        _drawList.Clear();
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _canvases)
        {
            LayoutTree(canvas.Object, CanvasBounds);
        }
    }

    /// <summary>The element a pointer at <paramref name="screenPoint"/> would reach, or null.</summary>
    public Component? HitTest(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var rect = _drawList[i];
            if (!rect.ScreenRect.Contains(screenPoint) || !IsPointerTarget(rect.Object))
            {
                continue;
            }

            for (var node = rect.Object; node is not null; node = node.Parent)
            {
                var button = UiLookups.ButtonOf(node);
                if (button is not null && button.Enabled)
                {
                    return button;
                }

                var slider = UiLookups.SliderOf(node);
                if (slider is not null && slider.Enabled)
                {
                    return slider;
                }
            }

            return rect;
        }

        return null;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The button the keyboard or gamepad is on, when the focus is showing.</summary>
    public UiButton? FocusedButton => _focus.IsVisible ? _focus.Focused : null;

    /// <summary>
    /// The keys and the gamepad belong to the screens this frame: a menu, a dialog or a bar waits for the player,
    /// or the player moved the focus onto the HUD. The driving controls leave them alone meanwhile.
    /// </summary>
    public bool TakesKeys => _focus.TakesKeys;

    /// <summary>A menu, dialog or bar is waiting for the player (the driving HUD's own buttons do not count).</summary>
    public bool ScreenWaiting => _focus.ScreenWaiting;

    internal void ProcessInput()
    {
        Layout();
        var input = _engine.Input;
        _focus.Update(_drawList, CanvasBounds, input);
        var pointer = input.PointerPosition;
        var hit = HitTest(pointer);

        var hovered = hit as UiButton;
        if (hovered != _hoveredButton)
        {
            if (_hoveredButton is not null)
            {
                _hoveredButton.IsHovered = false;
            }

            _hoveredButton = hovered;
        }

        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }

        if (input.PointerWentDown)
        {
            switch (hit)
            {
                case UiButton button:
                    _heldButton = button;
                    button.PointerDown();
                    if (!button.IsHeld)
                    {
                        _heldButton = null;
                    }

                    break;
                case UiSlider slider when slider.Interactable:
                    _draggedSlider = slider;
                    slider.IsDragging = true;
                    break;
            }
        }

        if (_draggedSlider is not null)
        {
            var rect = _draggedSlider.Object.Get<UiRect>()?.ScreenRect ?? default;
            if (rect.Width > 0f && !_draggedSlider.IsDestroyed)
            {
                _draggedSlider.DragTo((pointer.X - rect.X) / rect.Width);
            }

            if (!input.PointerHeld || _draggedSlider.IsDestroyed)
            {
                _draggedSlider.IsDragging = false;
                _draggedSlider = null;
            }
        }

        if (_heldButton is not null && (input.PointerWentUp || !input.PointerHeld || !_heldButton.IsActiveAndEnabled))
        {
            var button = _heldButton;
            _heldButton = null;
            button.PointerUp(over: hit == button);
        }
    }

    private static bool IsPointerTarget(SceneObject target)
    {
        var image = UiLookups.ImageOf(target);
        return (image is not null && image.IsPointerTarget && image.Enabled)
            || UiLookups.ButtonOf(target) is not null
            || UiLookups.SliderOf(target) is not null;
    }

    private void LayoutTree(SceneObject node, Rect parentRect)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var rect = UiLookups.RectOf(node);
        var own = parentRect;
        if (rect is not null)
        {
            own = rect.Layout(parentRect);
            rect.CanvasRect = own;
            rect.ScreenRect = new Rect(own.X * Scale, own.Y * Scale, own.Width * Scale, own.Height * Scale);
            _drawList.Add(rect);
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutTree(children[i].Object, own);
        }
    }
}
