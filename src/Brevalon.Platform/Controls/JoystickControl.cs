using System.Numerics;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Controls;

/// <summary>
/// An on-screen joystick. Dragging moves its knob (the object's child 1, anchored at the joystick's centre)
/// within the joystick's radius and publishes both axes, -1..1 with up positive, into the joystick package;
/// letting go springs the stick back to the centre. Each axis reaches exactly ±1 once the pointer is a radius
/// out along it, even where the knob stops at the rim on a diagonal: fliers treat only a full push as a push.
/// </summary>
public sealed class JoystickControl : PointerControl
{
    private const int KnobChild = 1;

    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    private bool _held;
    private bool _reportedNoKnob;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    /// <summary>
    /// Puts the stick at (<paramref name="horizontal"/>, <paramref name="vertical"/>) now, knob included, and lets
    /// go of a drag in progress; the values hold until the pointer takes the stick again.
    /// </summary>
    public void SetAxes(float horizontal, float vertical)
    {
        _held = false;
        Horizontal = float.IsFinite(horizontal) ? Math.Clamp(horizontal, -1f, 1f) : 0f;
        Vertical = float.IsFinite(vertical) ? Math.Clamp(vertical, -1f, 1f) : 0f;
        Engine.Controls.Joystick.SetAxis(horizontalAxis, Horizontal);
        Engine.Controls.Joystick.SetAxis(verticalAxis, Vertical);
        var knobOffset = new Vector2(Horizontal, -Vertical) * Radius();
        PlaceKnob(knobOffset);
    }

    internal override void Offer(ControlRegistry registry, float realDelta)
    {
        if (_held)
        {
            var offset = PointerFromCentre();
            var radius = Radius();
            if (radius > 0f)
            {
                Horizontal = Math.Clamp(offset.X / radius, -1f, 1f);
                Vertical = Math.Clamp(-offset.Y / radius, -1f, 1f);
            }

            PlaceKnob(offset);
        }

        registry.JoystickChannels.OfferAxis(horizontalAxis, Horizontal);
        registry.JoystickChannels.OfferAxis(verticalAxis, Vertical);
    }

    private protected override void PointerPressed() => _held = true;

    private protected override void PointerReleased()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        Horizontal = 0f;
        Vertical = 0f;
        PlaceKnob(Vector2.Zero);
    }

    /// <summary>Moves the knob to <paramref name="offset"/> from the centre, kept inside the rim.</summary>
    private void PlaceKnob(Vector2 offset)
    {
        var knob = Knob();
        if (knob is null)
        {
            return;
        }

        var radius = Radius();
        var length = offset.Length();
        knob.AnchoredPosition = length > radius && length > 0f ? offset * (radius / length) : offset;
    }

    private UiRect? Knob()
    {
        if (Object.ChildCount > KnobChild && Object.Child(KnobChild).Get<UiRect>() is { } knob)
        {
            return knob;
        }

        if (!_reportedNoKnob)
        {
            _reportedNoKnob = true;
            Engine.Log.Warning($"Joystick '{Object.Name}' has no knob (a UI child 1); the stick works but shows no knob");
        }

        return null;
    }
}
