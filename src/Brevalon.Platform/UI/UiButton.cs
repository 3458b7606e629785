using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>
/// A pressable element. A click is a press and a release over the same button while it is interactable.
/// <see cref="Pressed"/> and <see cref="Released"/> serve hold-to-act controls (pedals, the horn).
/// </summary>
public sealed class UiButton : Component
{
    private bool _interactable = true;

    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    /// <summary>A press that reached the button while it was not interactable (locked modes say why).</summary>
    public event Action? PressedWhileLocked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsHeld = false;
            }
        }
    }

    public bool IsHovered { get; internal set; }

    /// <summary>Shown with a focus ring: the keyboard or gamepad is on this button.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Backspace or the pad's East button presses this button (back, close, cancel).</summary>
    public bool IsBackAction { get; set; }

    /// <summary>The button the keyboard focus lands on first in its layer.</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>Held down by the pointer (or by the keyboard's press on the focused button).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Raises the click as if the player had pressed and released the button.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && _interactable)
        {
            Clicked?.Invoke();
        }
    }

    internal void PointerDown()
    {
        if (!_interactable)
        {
            PressedWhileLocked?.Invoke();
            return;
        }

        IsHeld = true;
        Pressed?.Invoke();
    }

    internal void PointerUp(bool over)
    {
        var wasHeld = IsHeld;
        IsHeld = false;
        if (!wasHeld)
        {
            return;
        }

        Released?.Invoke();
        if (over && _interactable && IsActiveAndEnabled)
        {
            Clicked?.Invoke();
        }
    }

    protected internal override void OnDisabled()
    {
        if (IsHeld)
        {
            IsHeld = false;
            Released?.Invoke();
        }

        IsHovered = false;
    }
}
