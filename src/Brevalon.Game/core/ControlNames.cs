/*
 * Turns input enum values into fixed screen text through stateless switches, so the same value
 * reads the same wherever it is shown. ControlHints puts the key and button names into its
 * sentences.
 */
using Brevalon.Platform.Input;

namespace Brevalon.Game.Core;

/// <summary>How keys, pad buttons and the remappable actions are written on screen.</summary>
public static class ControlNames
{
    /// <summary>
    /// The last arm catches every value not listed, Horn included, so a new action reads "HORN"
    /// until it gets an arm of its own.
    /// </summary>
    public static string Action(DeskAction action) => action switch
    {
        DeskAction.SteerLeft => "STEER LEFT",
        DeskAction.SteerRight => "STEER RIGHT",
        DeskAction.Accelerate => "GAS",
        DeskAction.Brake => "BRAKE / REVERSE",
        DeskAction.Climb => "CLIMB",
        DeskAction.Descend => "SINK",
        _ => "HORN",
    };

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives 7 and "7"; this needs the
    /// ten digit members to be consecutive and ascending. Other unlisted keys show their enum
    /// member name in invariant capitals, whatever the system language. The enum is written with
    /// its namespace because plain Key would mean this method here.
    /// </summary>
    public static string Key(Key key) => key switch
    {
        Platform.Input.Key.None => "-",
        >= Platform.Input.Key.Digit0 and <= Platform.Input.Key.Digit9 => ((int)(key - Platform.Input.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Platform.Input.Key.Space => "SPACE",
        Platform.Input.Key.LeftShift => "LEFT SHIFT",
        Platform.Input.Key.RightShift => "RIGHT SHIFT",
        Platform.Input.Key.LeftAlt => "LEFT ALT",
        Platform.Input.Key.RightAlt => "RIGHT ALT",
        Platform.Input.Key.LeftControl => "LEFT CTRL",
        Platform.Input.Key.RightControl => "RIGHT CTRL",
        Platform.Input.Key.PageUp => "PAGE UP",
        Platform.Input.Key.PageDown => "PAGE DOWN",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The button as printed on the pad: letters in a ring, shoulders and d-pad by their short names.</summary>
    public static string Button(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.South => "(A)",
        GamepadButton.East => "(B)",
        GamepadButton.West => "(X)",
        GamepadButton.North => "(Y)",
        GamepadButton.LeftShoulder => "[LB]",
        GamepadButton.RightShoulder => "[RB]",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.Start => "START",
        _ => "SELECT",
    };
}
