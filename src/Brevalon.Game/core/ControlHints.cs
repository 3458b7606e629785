using System.Text;
using Brevalon.Platform.Input;

namespace Brevalon.Game.Core;

/// <summary>
/// Fills the control words of a hint for the device the player used last. A hint names what to press with a
/// word in braces, and each device has its own way of saying it:
/// {drive} "Hold W" / "Hold RT" / "Hold GAS"; {brake} "Hold S" / "Hold LT" / "Hold BRAKE";
/// {steer} "A and D" / "the left stick" / "the arrow buttons"; {horn} "H" / "(Y)" / "the horn button";
/// {climb} "Hold SPACE" / "Hold RT" / "Hold UP"; {fly} "W, A, S and D" / "the left stick" / "the stick";
/// {tilt} "move the mouse left or right" / "push the right stick left or right".
/// Keys are the player's own bindings. An unknown word is left as it stands.
/// </summary>
public static class ControlHints
{
    public static bool HasWords(string text) => text.Contains('{', StringComparison.Ordinal);

    public static string Fill(string text, InputDevice device, DeskBindings bindings, StringBuilder into)
    {
        into.Clear();
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                into.Append(text, at, text.Length - at);
                break;
            }

            into.Append(text, at, open - at);
            var word = text.AsSpan(open + 1, close - open - 1);
            var said = Say(word, device, bindings);
            if (said is null)
            {
                into.Append(text, open, close - open + 1);
            }
            else
            {
                into.Append(said);
            }

            at = close + 1;
        }

        return into.ToString();
    }

    private static string? Say(ReadOnlySpan<char> word, InputDevice device, DeskBindings bindings) => word switch
    {
        "drive" => device switch
        {
            InputDevice.Keyboard => "Hold " + ControlNames.Key(bindings.KeyOf(DeskAction.Accelerate)),
            InputDevice.Gamepad => "Hold RT",
            _ => "Hold GAS",
        },
        "brake" => device switch
        {
            InputDevice.Keyboard => "Hold " + ControlNames.Key(bindings.KeyOf(DeskAction.Brake)),
            InputDevice.Gamepad => "Hold LT",
            _ => "Hold BRAKE",
        },
        "steer" => device switch
        {
            InputDevice.Keyboard => ControlNames.Key(bindings.KeyOf(DeskAction.SteerLeft)) + " and " + ControlNames.Key(bindings.KeyOf(DeskAction.SteerRight)),
            InputDevice.Gamepad => "the left stick",
            _ => "the arrow buttons",
        },
        "horn" => device switch
        {
            InputDevice.Keyboard => ControlNames.Key(bindings.KeyOf(DeskAction.Horn)),
            InputDevice.Gamepad => bindings.ButtonOf(DeskAction.Horn) is { } button ? ControlNames.Button(button) : "the horn button",
            _ => "the horn button",
        },
        "climb" => device switch
        {
            InputDevice.Keyboard => "Hold " + ControlNames.Key(bindings.KeyOf(DeskAction.Climb)),
            InputDevice.Gamepad => "Hold RT",
            _ => "Hold UP",
        },
        "fly" => device switch
        {
            InputDevice.Keyboard => ControlNames.Key(bindings.KeyOf(DeskAction.Accelerate)) + ", " + ControlNames.Key(bindings.KeyOf(DeskAction.SteerLeft)) + ", "
                + ControlNames.Key(bindings.KeyOf(DeskAction.Brake)) + " and " + ControlNames.Key(bindings.KeyOf(DeskAction.SteerRight)),
            InputDevice.Gamepad => "the left stick",
            _ => "the stick",
        },
        "tilt" => device == InputDevice.Gamepad ? "push the right stick left or right" : "move the mouse left or right",
        _ => null,
    };
}
