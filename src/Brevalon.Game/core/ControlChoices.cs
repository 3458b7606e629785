using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Storage;

namespace Brevalon.Game.Core;

/// <summary>
/// The player's key and pad-button choices as the store keeps them, under the game's own control keys
/// ("Brevalon.Controls.Key.Horn", "Brevalon.Controls.Pad.Horn", ...: the key's or button's number, -1 for no
/// button). Read once at launch; every change is written at once. A stored value the bindings refuse (a
/// hand-edited number, a fixed key, one key on two actions) is logged and leaves the first bindings in place.
/// </summary>
public static class ControlChoices
{
    public const string KeyPrefix = "Brevalon.Controls.Key.";
    public const string PadPrefix = "Brevalon.Controls.Pad.";

    private const int NoButton = -1;

    private static readonly DeskAction[] Actions = Enum.GetValues<DeskAction>();
    private static readonly string[] KeyNames = Actions.Select(action => KeyPrefix + action).ToArray();
    private static readonly string[] PadNames = Actions.Select(action => PadPrefix + action).ToArray();

    /// <summary>Puts the stored choices into the engine's bindings and keeps every later change.</summary>
    public static void Install(Engine engine)
    {
        var bindings = engine.Controls.Bindings;
        Load(engine.Store, bindings, engine.Log.Warning);
        bindings.Changed += () => Save(engine.Store, bindings);
    }

    public static void Load(IKeyValueStore store, DeskBindings bindings, Action<string> warn)
    {
        var keys = new Key[Actions.Length];
        var buttons = new GamepadButton?[Actions.Length];
        var stored = false;
        for (var i = 0; i < Actions.Length; i++)
        {
            stored |= store.HasKey(KeyNames[i]) || store.HasKey(PadNames[i]);
            keys[i] = store.HasKey(KeyNames[i]) ? (Key)store.GetInt(KeyNames[i]) : bindings.KeyOf(Actions[i]);
            buttons[i] = !store.HasKey(PadNames[i]) ? bindings.ButtonOf(Actions[i])
                : store.GetInt(PadNames[i]) == NoButton ? null
                : (GamepadButton)store.GetInt(PadNames[i]);
        }

        if (!stored)
        {
            return;
        }

        if (!bindings.TryReplaceKeys(keys))
        {
            warn($"The stored keys ({KeyPrefix}*) cannot all be used together; the first keys are kept");
        }

        if (!bindings.TryReplaceButtons(buttons))
        {
            warn($"The stored pad buttons ({PadPrefix}*) cannot all be used together; the first buttons are kept");
        }
    }

    public static void Save(IKeyValueStore store, DeskBindings bindings)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            store.SetInt(KeyNames[i], (int)bindings.KeyOf(Actions[i]));
            store.SetInt(PadNames[i], bindings.ButtonOf(Actions[i]) is { } button ? (int)button : NoButton);
        }
    }
}
