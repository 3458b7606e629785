using System.Numerics;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Controls;

/// <summary>
/// An on-screen steering wheel. Dragging the pointer round its centre turns it (clockwise is right) up to
/// <see cref="maxAngle"/> either way; it publishes angle / maxAngle into the wheel package's axis
/// <see cref="axisName"/> and turns back to the centre at <see cref="returnSpeed"/> once let go. UI pictures
/// do not rotate, so an optional <see cref="marker"/> rides round the rim to show the wheel's turn.
/// </summary>
public sealed class SteeringWheelControl : PointerControl
{
    // Close to the hub the pointer's angle jumps about with every pixel; drags there do not turn the wheel.
    private const float HubFraction = 0.15f;
    private const float MarkerFraction = 0.78f;

    public string axisName = "Horizontal";
    public float maxAngle = 270f;

    /// <summary>Degrees per second the wheel turns back once let go.</summary>
    public float returnSpeed = 540f;

    public UiRect? marker;

    private bool _held;
    private float _lastPointerAngle = float.NaN;

    /// <summary>The wheel's turn in degrees, positive to the right.</summary>
    public float Angle { get; private set; }

    internal override void Offer(ControlRegistry registry, float realDelta)
    {
        var limit = float.IsFinite(maxAngle) ? MathF.Abs(maxAngle) : 0f;
        if (_held)
        {
            Drag(limit);
        }
        else if (float.IsFinite(returnSpeed) && returnSpeed > 0f)
        {
            var step = returnSpeed * realDelta;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.CopySign(step, Angle);
        }
        else
        {
            Angle = 0f;
        }

        Angle = Math.Clamp(Angle, -limit, limit);
        registry.WheelChannels.OfferAxis(axisName, limit > 0f ? Angle / limit : 0f);
        PlaceMarker();
    }

    private protected override void PointerPressed()
    {
        _held = true;
        _lastPointerAngle = float.NaN;
    }

    private protected override void PointerReleased() => _held = false;

    private void Drag(float limit)
    {
        var offset = PointerFromCentre();
        if (offset.Length() < Radius() * HubFraction)
        {
            return;
        }

        // Screen y grows downwards: 0 degrees is straight up, growing clockwise.
        var pointerAngle = MathF.Atan2(offset.X, -offset.Y) * (180f / MathF.PI);
        if (!float.IsNaN(_lastPointerAngle))
        {
            var turn = pointerAngle - _lastPointerAngle;
            turn -= 360f * MathF.Round(turn / 360f);
            Angle = Math.Clamp(Angle + turn, -limit, limit);
        }

        _lastPointerAngle = pointerAngle;
    }

    private void PlaceMarker()
    {
        if (marker is null || marker.IsDestroyed)
        {
            return;
        }

        var radians = Angle * (MathF.PI / 180f);
        marker.AnchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * (Radius() * MarkerFraction);
    }
}
