using System.Numerics;
using Brevalon.Platform.Input;

namespace Brevalon.Platform.UI;

/// <summary>
/// Keyboard and gamepad use of the screens: the arrows or the d-pad move a visible focus between the buttons of
/// the topmost layer, Enter, Space or the pad's South button press the focused one, Backspace or East presses
/// the layer's back button. The focus shows once a key is used and hides when the mouse moves. A key that acts
/// on a screen is consumed, so it does nothing more until it is pressed again.
/// The driving HUD's buttons are reached on request: Tab (or the pad's Select) moves the focus onto them and
/// hands the keys back to driving again, as does Backspace or East.
/// </summary>
internal sealed class UiFocus
{
    private readonly List<UiButton> _candidates = [];
    private readonly List<UiButton> _onRequest = [];
    private readonly List<UiButton> _backButtons = [];
    private Vector2 _lastPointer;
    private bool _requested;
    private bool _holdsDriving;
    private UiButton? _ringed;
    private bool _placedForPlayer;

    public UiButton? Focused { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>A layer waiting for the player (a bar, a dialog, a menu) or the requested HUD focus has the keys.</summary>
    public bool TakesKeys => _holdsDriving || _requested;

    /// <summary>Some layer other than the on-request HUD is waiting for the player.</summary>
    public bool ScreenWaiting { get; private set; }

    public void Update(IReadOnlyList<UiRect> drawList, Rect bounds, InputState input)
    {
        CollectTopLayer(drawList, bounds);
        ScreenWaiting = _candidates.Count > 0;
        if (ScreenWaiting || _onRequest.Count == 0)
        {
            _requested = false;
        }
        else if (TookAny(input, Key.Tab, GamepadButton.Select))
        {
            _requested = !_requested;
            IsVisible = _requested;
            Focused = null;
        }
        else if (_requested && _backButtons.Count == 0 && TookAny(input, Key.Backspace, GamepadButton.East))
        {
            _requested = false;
        }

        if (_requested)
        {
            _candidates.AddRange(_onRequest);
        }

        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focused = null;
        }

        // While a keyboard player's focus shows, the screen that comes next (a bar after a cover, a dialog) has
        // its first button focused at once, so the ring is always where Enter will act. Until the player moves
        // it, it follows the layer's default when that turns up later (an advert's close after its countdown).
        if (IsVisible && (Focused is null || _placedForPlayer))
        {
            Focused = First();
            _placedForPlayer = true;
        }

        if (input.PointerPosition != _lastPointer)
        {
            _lastPointer = input.PointerPosition;
            IsVisible = _requested;
        }

        if (_candidates.Count > 0)
        {
            Navigate(input);
        }

        // Only one button wears the ring; one that left the layer (the HUD handed back to driving) drops it too.
        var ringed = IsVisible ? Focused : null;
        if (ringed != _ringed)
        {
            if (_ringed is not null)
            {
                _ringed.IsFocused = false;
            }

            _ringed = ringed;
        }

        if (ringed is not null)
        {
            ringed.IsFocused = true;
        }
    }

    private void Navigate(InputState input)
    {
        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            IsVisible = true;
            Focused = Focused is null ? First() : Nearest(Focused, direction) ?? Focused;
            _placedForPlayer = false;
        }

        if (TookAny(input, Key.Enter, GamepadButton.South) || TookAny(input, Key.Space, GamepadButton.South))
        {
            IsVisible = true;
            if (Focused is null)
            {
                // Placed for the player, not moved by them: it goes on following the layer's default.
                Focused = First();
                _placedForPlayer = true;
            }

            // The press acts at once, as a click: the screen it opens must not see the same key again.
            var button = Focused;
            button?.PointerDown();
            button?.PointerUp(over: true);
        }

        if (_backButtons.Count > 0 && TookAny(input, Key.Backspace, GamepadButton.East))
        {
            _backButtons[^1].Click();
        }
    }

    /// <summary>True when the key or the pad button went down this frame; both are then consumed.</summary>
    private static bool TookAny(InputState input, Key key, GamepadButton pad)
    {
        var down = input.WentDown(key) || input.WentDown(pad);
        if (down)
        {
            input.Consume(key);
            input.Consume(pad);
        }

        return down;
    }

    private static Vector2 Direction(InputState input)
    {
        if (TookAny(input, Key.Up, GamepadButton.DpadUp))
        {
            return -Vector2.UnitY;
        }

        if (TookAny(input, Key.Down, GamepadButton.DpadDown))
        {
            return Vector2.UnitY;
        }

        if (TookAny(input, Key.Left, GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        return TookAny(input, Key.Right, GamepadButton.DpadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>
    /// The buttons a player can reach now: those drawn above the topmost full-window layer that catches the
    /// pointer (an open dialog hides the screen behind it from the keys too).
    /// </summary>
    private void CollectTopLayer(IReadOnlyList<UiRect> drawList, Rect bounds)
    {
        _candidates.Clear();
        _onRequest.Clear();
        _backButtons.Clear();
        _holdsDriving = false;
        var start = 0;
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var rect = drawList[i];
            var image = UiLookups.ImageOf(rect.Object);
            if (image is { IsPointerTarget: true } && UiLookups.ButtonOf(rect.Object) is null && Covers(rect.CanvasRect, bounds))
            {
                start = i;
                break;
            }
        }

        for (var i = start; i < drawList.Count; i++)
        {
            var button = UiLookups.ButtonOf(drawList[i].Object);
            var canvas = button is null || !button.IsActiveAndEnabled ? null : CanvasOf(button);
            if (canvas is null || button is null)
            {
                continue;
            }

            if (!canvas.KeyNavigation)
            {
                if (canvas.FocusOnRequest && button.Interactable)
                {
                    _onRequest.Add(button);
                }

                continue;
            }

            if (button.Interactable)
            {
                _candidates.Add(button);
                _holdsDriving |= !canvas.DrivingGoesOnUnder;
            }

            if (button.IsBackAction)
            {
                _backButtons.Add(button);
            }
        }
    }

    private static Canvas? CanvasOf(UiButton button)
    {
        for (var node = button.Object; node is not null; node = node.Parent)
        {
            var canvas = UiLookups.CanvasOf(node);
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    private static bool Covers(Rect rect, Rect bounds) =>
        rect.X <= bounds.X + 1f && rect.Y <= bounds.Y + 1f && rect.Right >= bounds.Right - 1f && rect.Bottom >= bounds.Bottom - 1f;

    private UiButton? First()
    {
        UiButton? best = null;
        foreach (var candidate in _candidates)
        {
            if (candidate.IsDefaultFocus)
            {
                return candidate;
            }

            best ??= candidate;
        }

        return best;
    }

    /// <summary>The closest button whose centre lies in <paramref name="direction"/>, favouring ones straight ahead.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = Centre(from);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(UiButton button) => UiLookups.RectOf(button.Object)?.CanvasRect.Center ?? Vector2.Zero;
}
