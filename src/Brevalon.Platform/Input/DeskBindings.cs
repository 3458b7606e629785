namespace Brevalon.Platform.Input;

/// <summary>
/// Which key and which gamepad button play each <see cref="DeskAction"/>. One key or button does one thing:
/// a rebind onto a key another action holds is refused, and so is one onto a key the game keeps for itself
/// (the arrows, which always drive as well, Enter, Escape, Backspace, Tab, P, V and the other fixed keys; the
/// pad's A, B, Start and Select). Looked up every frame without allocating.
/// </summary>
public sealed class DeskBindings
{
    /// <summary>How many actions there are (every <see cref="DeskAction"/> value is below this).</summary>
    public const int ActionCount = 7;

    private const int NoButton = -1;

    private static readonly Key[] DefaultKeys = [Key.A, Key.D, Key.W, Key.S, Key.Space, Key.C, Key.H];

    private static readonly int[] DefaultButtons =
        [NoButton, NoButton, NoButton, NoButton, (int)GamepadButton.RightShoulder, (int)GamepadButton.LeftShoulder, (int)GamepadButton.North];

    private static readonly Key[] FixedKeys =
    [
        Key.None, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Backspace, Key.Tab, Key.P, Key.V,
        Key.M, Key.Q, Key.E, Key.PageUp, Key.PageDown, Key.LeftControl, Key.RightControl,
    ];

    private static readonly GamepadButton[] FixedButtons = [GamepadButton.South, GamepadButton.East, GamepadButton.Start, GamepadButton.Select];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly int[] _buttons = (int[])DefaultButtons.Clone();

    /// <summary>Raised after any binding changed, so a screen can show it and the game can keep it.</summary>
    public event Action? Changed;

    public static bool IsFixed(Key key) => Array.IndexOf(FixedKeys, key) >= 0 || !Enum.IsDefined(key);

    public static bool IsFixed(GamepadButton button) => Array.IndexOf(FixedButtons, button) >= 0 || !Enum.IsDefined(button);

    public Key KeyOf(DeskAction action) => _keys[(int)action];

    /// <summary>The pad button of <paramref name="action"/>, or null when it has none (the sticks and triggers still play it).</summary>
    public GamepadButton? ButtonOf(DeskAction action) => _buttons[(int)action] == NoButton ? null : (GamepadButton)_buttons[(int)action];

    public bool IsHeld(InputState input, DeskAction action)
    {
        var button = _buttons[(int)action];
        return input.IsHeld(_keys[(int)action]) || (button != NoButton && input.IsHeld((GamepadButton)button));
    }

    /// <summary>
    /// Puts <paramref name="key"/> on <paramref name="action"/>. Refused (false) when the key is a fixed one or
    /// another action holds it; <paramref name="holder"/> then names that action.
    /// </summary>
    public bool TryBindKey(DeskAction action, Key key, out DeskAction? holder)
    {
        holder = null;
        if (IsFixed(key))
        {
            return false;
        }

        var taken = Array.IndexOf(_keys, key);
        if (taken >= 0 && taken != (int)action)
        {
            holder = (DeskAction)taken;
            return false;
        }

        _keys[(int)action] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>As <see cref="TryBindKey"/>, for a gamepad button.</summary>
    public bool TryBindButton(DeskAction action, GamepadButton button, out DeskAction? holder)
    {
        holder = null;
        if (IsFixed(button))
        {
            return false;
        }

        var taken = Array.IndexOf(_buttons, (int)button);
        if (taken >= 0 && taken != (int)action)
        {
            holder = (DeskAction)taken;
            return false;
        }

        _buttons[(int)action] = (int)button;
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Takes a whole set at once (as kept between launches, where two actions may have swapped keys): one key
    /// per action, none fixed, no two alike. Refused as a whole otherwise, keeping the bindings as they were.
    /// </summary>
    public bool TryReplaceKeys(IReadOnlyList<Key> keys)
    {
        if (keys.Count != ActionCount)
        {
            return false;
        }

        for (var i = 0; i < ActionCount; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (keys[j] == keys[i])
                {
                    return false;
                }
            }

            if (IsFixed(keys[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < ActionCount; i++)
        {
            _keys[i] = keys[i];
        }

        Changed?.Invoke();
        return true;
    }

    /// <summary>As <see cref="TryReplaceKeys"/>, for the pad buttons (null for an action without one).</summary>
    public bool TryReplaceButtons(IReadOnlyList<GamepadButton?> buttons)
    {
        if (buttons.Count != ActionCount)
        {
            return false;
        }

        for (var i = 0; i < ActionCount; i++)
        {
            if (buttons[i] is not { } button)
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (buttons[j] == button)
                {
                    return false;
                }
            }

            if (IsFixed(button))
            {
                return false;
            }
        }

        for (var i = 0; i < ActionCount; i++)
        {
            _buttons[i] = buttons[i] is { } button ? (int)button : NoButton;
        }

        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        DefaultKeys.CopyTo(_keys, 0);
        DefaultButtons.CopyTo(_buttons, 0);
        Changed?.Invoke();
    }
}
