using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>
/// The root of a screen layout. Layouts are authored at 1920x1080 reference pixels and scaled uniformly to fit
/// the window, so nothing leaves the screen at other sizes; the extra room of a wider or taller window goes to
/// the edges that elements are anchored to. Canvases with a higher sort order draw on top and get the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the arrows and Enter move between and press this canvas's buttons. Off for a driving HUD, where
    /// the same keys steer.
    /// </summary>
    public bool KeyNavigation { get; set; } = true;

    /// <summary>
    /// With key navigation off: the buttons are still reached from the keys once the player asks for them
    /// (Tab or the pad's Select), and while they are the keys do not drive.
    /// </summary>
    public bool FocusOnRequest { get; set; }

    /// <summary>
    /// An overlay the game runs on under (an advert): its buttons take the keys that press and move between
    /// them, but the keys held for driving keep driving.
    /// </summary>
    public bool DrivingGoesOnUnder { get; set; }

    protected internal override void OnEnabled() => Engine.Ui.Add(this);

    protected internal override void OnDisabled() => Engine.Ui.Remove(this);
}
