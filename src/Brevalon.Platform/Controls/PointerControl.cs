using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Controls;

/// <summary>
/// Base of the on-screen controls. A control lives on a UI object (a <see cref="UiRect"/>, usually with a
/// <see cref="UiImage"/>) and takes the pointer through that object's <see cref="UiButton"/>, which it adds
/// when the object has none; while enabled it offers its value to <c>Engine.Controls</c> every frame.
/// </summary>
public abstract class PointerControl : Component
{
    private readonly Action _onPressed;
    private readonly Action _onReleased;
    private UiButton? _button;

    private protected PointerControl()
    {
        _onPressed = PointerPressed;
        _onReleased = PointerReleased;
    }

    /// <summary>The rectangle the control occupies; null when its object has none (then it only publishes what code sets).</summary>
    private protected UiRect? Rect { get; private set; }

    protected internal override void OnCreated()
    {
        Rect = Object.Get<UiRect>();
        _button = Object.Get<UiButton>() ?? Object.Add<UiButton>();
    }

    protected internal override void OnEnabled()
    {
        if (_button is not null)
        {
            _button.Pressed += _onPressed;
            _button.Released += _onReleased;
        }

        Engine.Controls.Add(this);
    }

    protected internal override void OnDisabled()
    {
        if (_button is not null)
        {
            _button.Pressed -= _onPressed;
            _button.Released -= _onReleased;
        }

        Engine.Controls.Remove(this);
        PointerReleased();
    }

    internal abstract void Offer(ControlRegistry registry, float realDelta);

    private protected abstract void PointerPressed();

    private protected abstract void PointerReleased();

    /// <summary>The pointer, in canvas units, relative to the centre of this control's rectangle.</summary>
    private protected Vector2 PointerFromCentre()
    {
        var pointer = Engine.Input.PointerPosition / Engine.Ui.Scale;
        return pointer - (Rect?.CanvasRect.Center ?? pointer);
    }

    /// <summary>Half the shorter side of the control, in canvas units (its size before the first layout).</summary>
    private protected float Radius()
    {
        if (Rect is null)
        {
            return 0f;
        }

        var rect = Rect.CanvasRect;
        var size = rect.Width > 0f ? new Vector2(rect.Width, rect.Height) : Rect.SizeDelta;
        return MathF.Max(0f, MathF.Min(size.X, size.Y) / 2f);
    }
}
