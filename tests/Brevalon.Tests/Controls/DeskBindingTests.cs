/*
 * Checks that keys and pad buttons can be rebound, that clashing or reserved choices are refused,
 * and that choices survive a relaunch. The first three tests use the bindings inside a
 * ControlPad's engine, and two of them step the host to see the rebound input reach the game's
 * buttons. The last two work on separate DeskBindings objects and pass them through ControlChoices
 * and an in-memory store, with warnings collected in a list.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Controls;

public sealed class DeskBindingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts from the first
    /// bindings and no rebinding leaks into the next.
    /// </summary>
    private readonly ControlPad _pad = new();

    private DeskBindings Bindings => _pad.Engine.Controls.Bindings;

    [Fact]
    public void A_rebound_key_plays_its_action_and_the_old_key_no_longer_does()
    {
        Assert.True(Bindings.TryBindKey(DeskAction.Horn, Key.J, out _));
        var buttons = _pad.Engine.Controls.Buttons;

        _pad.Engine.Input.SetKey(Key.H, true);
        _pad.Host.Step();
        Assert.False(buttons.IsHeld("Horn"));

        _pad.Engine.Input.SetKey(Key.J, true);
        _pad.Host.Step();
        Assert.True(buttons.IsHeld("Horn"));
    }

    /// <summary>
    /// The last value is the action reported as holding the key. It is null where the refusal has
    /// another cause: the game keeps the key for itself, or, as with 999, the number is no key.
    /// </summary>
    [Theory]
    [InlineData(DeskAction.Horn, Key.W, DeskAction.Accelerate)]
    [InlineData(DeskAction.SteerLeft, Key.D, DeskAction.SteerRight)]
    [InlineData(DeskAction.Climb, Key.Enter, null)]
    [InlineData(DeskAction.Brake, Key.Left, null)]
    [InlineData(DeskAction.Horn, Key.P, null)]
    [InlineData(DeskAction.Horn, (Key)999, null)]
    public void A_key_another_action_holds_or_the_game_keeps_is_refused_and_nothing_changes(DeskAction action, Key key, DeskAction? holder)
    {
        var before = Bindings.KeyOf(action);
        Assert.False(Bindings.TryBindKey(action, key, out var heldBy));
        Assert.Equal(holder, heldBy);
        Assert.Equal(before, Bindings.KeyOf(action));
    }

    [Fact]
    public void Pad_buttons_rebind_the_same_way_and_the_menu_buttons_stay_the_game_s()
    {
        // South is refused as a menu button, RightShoulder because Climb holds it. West is free,
        // so it can drive Accelerate, which shows as 1 on the Vertical axis.
        Assert.False(Bindings.TryBindButton(DeskAction.Horn, GamepadButton.South, out _));
        Assert.False(Bindings.TryBindButton(DeskAction.Horn, GamepadButton.RightShoulder, out var holder));
        Assert.Equal(DeskAction.Climb, holder);
        Assert.True(Bindings.TryBindButton(DeskAction.Accelerate, GamepadButton.West, out _));

        _pad.Engine.Input.SetPadButton(GamepadButton.West, true);
        _pad.Host.Step();
        Assert.Equal(1f, _pad.Engine.Controls.Buttons.GetAxis("Vertical"));
    }

    [Fact]
    public void Choices_are_stored_as_they_change_and_a_relaunch_reads_them_back_even_when_two_actions_swapped()
    {
        var store = new MemoryKeyValueStore();
        var first = new DeskBindings();
        // Saving hangs on Changed alone, so the handler must be attached before the first
        // rebinding.
        first.Changed += () => ControlChoices.Save(store, first);
        // A key in use is refused, so the swap goes through a spare one: SteerLeft moves to J,
        // SteerRight from D to A, and SteerLeft then takes the freed D. On loading, D for
        // SteerLeft clashes with SteerRight's first binding, so Load has to cope with choices that
        // fit only as a whole.
        Assert.True(first.TryBindKey(DeskAction.SteerLeft, Key.J, out _));
        Assert.True(first.TryBindKey(DeskAction.SteerRight, Key.A, out _));
        Assert.True(first.TryBindKey(DeskAction.SteerLeft, Key.D, out _));
        Assert.True(first.TryBindButton(DeskAction.Horn, GamepadButton.West, out _));

        var relaunched = new DeskBindings();
        var warnings = new List<string>();
        ControlChoices.Load(store, relaunched, warnings.Add);
        Assert.Empty(warnings);
        Assert.Equal((Key.D, Key.A), (relaunched.KeyOf(DeskAction.SteerLeft), relaunched.KeyOf(DeskAction.SteerRight)));
        Assert.Equal(GamepadButton.West, relaunched.ButtonOf(DeskAction.Horn));
        Assert.Null(relaunched.ButtonOf(DeskAction.Accelerate));
    }

    /// <summary>
    /// W belongs to Accelerate, Escape cannot be bound, and -7 and 4242 name no key or button. Just
    /// one entry is stored each time, so the single warning also shows that actions without a
    /// stored choice load silently.
    /// </summary>
    [Theory]
    [InlineData(ControlChoices.KeyPrefix + "Horn", (int)Key.W)]
    [InlineData(ControlChoices.KeyPrefix + "Horn", (int)Key.Escape)]
    [InlineData(ControlChoices.KeyPrefix + "Horn", -7)]
    [InlineData(ControlChoices.PadPrefix + "Horn", 4242)]
    public void A_damaged_stored_choice_is_logged_and_the_first_bindings_stay(string storedKey, int value)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(storedKey, value);
        var bindings = new DeskBindings();
        var warnings = new List<string>();
        ControlChoices.Load(store, bindings, warnings.Add);

        Assert.Single(warnings);
        Assert.Equal(Key.H, bindings.KeyOf(DeskAction.Horn));
        Assert.Equal(GamepadButton.North, bindings.ButtonOf(DeskAction.Horn));
    }
}
