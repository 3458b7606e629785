namespace Brevalon.Platform.Controls;

/// <summary>
/// An on-screen button that publishes the named button <see cref="buttonName"/> of the button package: held
/// while the pointer holds it, with went-down and went-up edges on the frames it changes.
/// </summary>
public sealed class VirtualButtonControl : PointerControl
{
    public string buttonName = "";

    public bool IsPressed { get; private set; }

    /// <summary>Lets go of the button from code (a reset of the controls); the pointer must press it again.</summary>
    public void SetReleased() => IsPressed = false;

    internal override void Offer(ControlRegistry registry, float realDelta) =>
        registry.ButtonChannels.OfferButton(buttonName, IsPressed);

    private protected override void PointerPressed() => IsPressed = true;

    private protected override void PointerReleased() => IsPressed = false;
}
