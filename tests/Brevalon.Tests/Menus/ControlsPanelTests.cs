/*
 * Works the controls panel through the headless host: buttons are pressed by object name, and keys
 * and pad buttons are set on the engine's input. Each rebinding takes two moves, first the button
 * of the action and then the new key. The result is read from the button's label, the panel's
 * message, the store or the bindings.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Menus;

/// <summary>Rebinding from the settings' controls panel, as a player does it with the mouse and the keyboard.</summary>
public sealed class ControlsPanelTests
{
    private static string Label(Brevalon.Platform.Hosting.HeadlessHost host, string button) =>
        host.FindObject(button)!.Child(0).Get<UiText>()!.Text;

    private static string Message(Brevalon.Platform.Hosting.HeadlessHost host) => host.FindObject("ControlsMessage")!.Get<UiText>()!.Text;

    /// <summary>
    /// Press and release each get a step of their own, so the game sees both. Without the release,
    /// a second tap of the same key, as with Space below, would not count as a new press.
    /// </summary>
    private static void Tap(Brevalon.Platform.Hosting.HeadlessHost host, Key key)
    {
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void A_picked_key_is_bound_shown_and_stored_and_a_taken_or_fixed_key_is_refused_with_the_reason()
    {
        var host = MenuFixture.MainMenu();
        Assert.True(host.Press("SettingsButton"));
        Assert.True(host.Press("ControlsButton"));
        Assert.Equal("H", Label(host, "ControlsHornKey"));

        Assert.True(host.Press("ControlsHornKey"));
        Tap(host, Key.J);
        Assert.Equal("J", Label(host, "ControlsHornKey"));
        // The store keeps the key as its enum number, under the prefix followed by the action's
        // name.
        Assert.Equal((int)Key.J, host.Engine.Store.GetInt(ControlChoices.KeyPrefix + "Horn"));

        // W already drives the gas, so the panel must refuse it, keep A on the label and say which
        // action holds the key.
        Assert.True(host.Press("ControlsSteerLeftKey"));
        Tap(host, Key.W);
        Assert.Equal("A", Label(host, "ControlsSteerLeftKey"));
        Assert.Contains("already plays GAS", Message(host));

        Assert.True(host.Press("ControlsSteerLeftKey"));
        Tap(host, Key.Tab);
        Assert.Contains("kept by the game", Message(host));
        // Reads the binding itself and not just the label, to show that neither refused key
        // changed it.
        Assert.Equal(Key.A, host.Engine.Controls.Bindings.KeyOf(DeskAction.SteerLeft));
    }

    [Fact]
    public void Space_pressing_the_focused_key_button_is_taken_as_the_new_key_and_pad_buttons_bind_from_their_column()
    {
        var host = MenuFixture.MainMenu();
        Assert.True(host.Press("SettingsButton"));
        Assert.True(host.Press("ControlsButton"));

        // Space already climbs, so it moves off Climb first; then the keyboard alone: Space on the focused first
        // key button (steer left) asks for a key, and Space again is that key.
        Assert.True(host.Press("ControlsClimbKey"));
        Tap(host, Key.K);
        // Here Space acts as the press on the focused button, so it must only open the question
        // and not also answer it. The message check proves that the panel is still waiting.
        Tap(host, Key.Space);
        Assert.Contains("Press a key for STEER LEFT", Message(host));
        Tap(host, Key.Space);
        Assert.Equal("SPACE", Label(host, "ControlsSteerLeftKey"));

        Assert.True(host.Press("ControlsHornPad"));
        host.Engine.Input.SetPadButton(GamepadButton.West, true);
        host.Step(2);
        Assert.Equal("(X)", Label(host, "ControlsHornPad"));

        // Resets both columns at once: the key goes from SPACE back to A and the pad button from
        // (X) back to (Y).
        Assert.True(host.Press("ControlsDefaultsButton"));
        Assert.Equal("A", Label(host, "ControlsSteerLeftKey"));
        Assert.Equal("(Y)", Label(host, "ControlsHornPad"));
    }
}
