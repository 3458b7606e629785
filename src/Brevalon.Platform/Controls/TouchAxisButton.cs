namespace Brevalon.Platform.Controls;

/// <summary>
/// A pedal-like on-screen button: while it is held it publishes <see cref="axisValue"/> into the button
/// package's axis <see cref="axisName"/>, and 0 once it is let go. Several buttons on one axis combine: the
/// held one wins. Game code may clear <see cref="pressed"/> to let go of it while the pointer is still down.
/// </summary>
public sealed class TouchAxisButton : PointerControl
{
    public string axisName = "Vertical";
    public float axisValue = 1f;
    public bool pressed;

    internal override void Offer(ControlRegistry registry, float realDelta) =>
        registry.ButtonChannels.OfferAxis(axisName, pressed ? axisValue : 0f);

    private protected override void PointerPressed() => pressed = true;

    private protected override void PointerReleased() => pressed = false;
}
