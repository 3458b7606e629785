using System.Numerics;
using Brevalon.Platform.Input;

namespace Brevalon.Platform.UI;

/// <summary>
/// Keyboard and gamepad use of the screens: the arrows or the d-pad move a visible focus between the buttons of
/// the topmost layer, Enter, Space or the pad's South button press the focused one, Backspace or East presses
/// the layer's back button. The focus shows once a key is used and hides when the mouse moves.
/// </summary>
internal sealed class UiFocus
{
    private readonly List<UiButton> _candidates = [];
    private readonly List<UiButton> _backButtons = [];
    private UiButton? _pressedByKey;
    private Vector2 _lastPointer;

    public UiButton? Focused { get; private set; }

    public bool IsVisible { get; private set; }

    public void Update(IReadOnlyList<UiRect> drawList, Rect bounds, InputState input)
    {
        CollectTopLayer(drawList, bounds);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focused = null;
        }

        if (input.PointerPosition != _lastPointer)
        {
            _lastPointer = input.PointerPosition;
            IsVisible = false;
        }

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            IsVisible = true;
            Focused = Focused is null ? First() : Nearest(Focused, direction) ?? Focused;
        }

        if (PressWentDown(input))
        {
            IsVisible = true;
            Focused ??= First();
            if (Focused is not null)
            {
                _pressedByKey = Focused;
                Focused.PointerDown();
            }
        }

        if (_pressedByKey is not null && !PressHeld(input))
        {
            var button = _pressedByKey;
            _pressedByKey = null;
            button.PointerUp(over: true);
        }

        if ((input.WentDown(Key.Backspace) || input.WentDown(GamepadButton.East)) && _backButtons.Count > 0)
        {
            _backButtons[^1].Click();
        }

        foreach (var candidate in _candidates)
        {
            candidate.IsFocused = IsVisible && candidate == Focused;
        }
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.WentDown(Key.Up) || input.WentDown(GamepadButton.DpadUp))
        {
            return -Vector2.UnitY;
        }

        if (input.WentDown(Key.Down) || input.WentDown(GamepadButton.DpadDown))
        {
            return Vector2.UnitY;
        }

        if (input.WentDown(Key.Left) || input.WentDown(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        return input.WentDown(Key.Right) || input.WentDown(GamepadButton.DpadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    private static bool PressWentDown(InputState input) =>
        input.WentDown(Key.Enter) || input.WentDown(Key.Space) || input.WentDown(GamepadButton.South);

    private static bool PressHeld(InputState input) =>
        input.IsHeld(Key.Enter) || input.IsHeld(Key.Space) || input.IsHeld(GamepadButton.South);

    /// <summary>
    /// The buttons a player can reach now: those drawn above the topmost full-window layer that catches the
    /// pointer (an open dialog hides the screen behind it from the keys too).
    /// </summary>
    private void CollectTopLayer(IReadOnlyList<UiRect> drawList, Rect bounds)
    {
        _candidates.Clear();
        _backButtons.Clear();
        var start = 0;
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var rect = drawList[i];
            var image = rect.Object.Get<UiImage>();
            if (image is { IsPointerTarget: true } && rect.Object.Get<UiButton>() is null && Covers(rect.CanvasRect, bounds))
            {
                start = i;
                break;
            }
        }

        for (var i = start; i < drawList.Count; i++)
        {
            var button = drawList[i].Object.Get<UiButton>();
            if (button is null || !button.IsActiveAndEnabled || !OnKeyNavigationCanvas(button))
            {
                continue;
            }

            if (button.Interactable)
            {
                _candidates.Add(button);
            }

            if (button.IsBackAction)
            {
                _backButtons.Add(button);
            }
        }
    }

    private static bool OnKeyNavigationCanvas(UiButton button)
    {
        for (var node = button.Object; node is not null; node = node.Parent)
        {
            var canvas = node.Get<Canvas>();
            if (canvas is not null)
            {
                return canvas.KeyNavigation;
            }
        }

        return false;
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

    private static Vector2 Centre(UiButton button) => button.Object.Get<UiRect>()?.CanvasRect.Center ?? Vector2.Zero;
}
