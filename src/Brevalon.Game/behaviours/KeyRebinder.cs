using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The controls panel's work: shows each action's key and pad button, and after the player picks one waits
/// for the next key or pad button and binds it, or says why it cannot (another action has it, or the game
/// keeps it). The press that picked the binding is never taken as the new key.
/// </summary>
public sealed class KeyRebinder : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The label of each action's key button, by <see cref="DeskAction"/>.</summary>
    public UiText[] keyLabels = [];

    /// <summary>The label of each action's pad button, by <see cref="DeskAction"/>.</summary>
    public UiText[] buttonLabels = [];

    public UiText? message;

    private DeskAction? _listening;
    private bool _forPad;
    private bool _armedThisFrame;

    private DeskBindings Bindings => Engine.Controls.Bindings;

    public void ListenForKey(DeskAction action) => Listen(action, forPad: false);

    public void ListenForButton(DeskAction action) => Listen(action, forPad: true);

    public void Defaults()
    {
        Click();
        _listening = null;
        Bindings.ResetToDefaults();
        Say("Back to the first keys and buttons.");
        ShowBindings();
    }

    protected override void OnEnabled()
    {
        _listening = null;
        Say("Pick a key or a pad button to change it.");
        ShowBindings();
    }

    protected override void OnDisabled() => _listening = null;

    protected override void OnFrame()
    {
        if (_listening is not { } action)
        {
            return;
        }

        if (_armedThisFrame)
        {
            _armedThisFrame = false;
            return;
        }

        if (_forPad)
        {
            foreach (var button in AllButtons)
            {
                if (Engine.Input.WentDown(button))
                {
                    Finish(action, Bindings.TryBindButton(action, button, out var holder), ControlNames.Button(button), holder);
                    Engine.Input.Consume(button);
                    return;
                }
            }

            return;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && Engine.Input.WentDown(key))
            {
                Finish(action, Bindings.TryBindKey(action, key, out var holder), ControlNames.Key(key), holder);
                Engine.Input.Consume(key);
                return;
            }
        }
    }

    private void Listen(DeskAction action, bool forPad)
    {
        // Waiting for a key, Space or Enter presses the focused button before this sees the key: that press
        // is the answer, not a new question.
        if (_listening is { } waiting && !_forPad && !_armedThisFrame && TakeFocusKey(waiting))
        {
            return;
        }

        Click();
        _listening = action;
        _forPad = forPad;
        _armedThisFrame = true;
        Say(forPad ? $"Press a pad button for {ControlNames.Action(action)}." : $"Press a key for {ControlNames.Action(action)}.");
    }

    private bool TakeFocusKey(DeskAction waiting)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Space, Key.Enter])
        {
            if (Engine.Input.WentDownEvenIfTaken(key))
            {
                Finish(waiting, Bindings.TryBindKey(waiting, key, out var holder), ControlNames.Key(key), holder);
                return true;
            }
        }

        return false;
    }

    private void Finish(DeskAction action, bool bound, string name, DeskAction? holder)
    {
        _listening = null;
        Say(bound ? $"{ControlNames.Action(action)}: {name}."
            : holder is { } taken ? $"{name} already plays {ControlNames.Action(taken)}; nothing changed."
            : $"{name} is kept by the game; nothing changed.");
        ShowBindings();
    }

    private void ShowBindings()
    {
        for (var i = 0; i < DeskBindings.ActionCount; i++)
        {
            var action = (DeskAction)i;
            if (i < keyLabels.Length)
            {
                keyLabels[i].Text = ControlNames.Key(Bindings.KeyOf(action));
            }

            if (i < buttonLabels.Length)
            {
                buttonLabels[i].Text = ControlNames.Button(Bindings.ButtonOf(action));
            }
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Text = text;
        }
    }

    private static void Click() => SoundManager_Brevalon.Instance.OnBtnClickSound();
}
