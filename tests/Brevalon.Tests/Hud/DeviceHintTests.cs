/*
 * Checks that control hints are worded for the device used last. ControlHints.Fill replaces words
 * in braces using the device and the key bindings, and DeviceHintText applies this to a UiText as
 * frames pass, while TextWrap breaks the result into lines. The second test changes device and
 * binding on one label and steps a frame after each change, as the text is only refreshed then.
 */
using System.Numerics;
using System.Text;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.UI;
using Brevalon.Tests.Controls;

namespace Brevalon.Tests.Hud;

/// <summary>Hints in the words of the device the player used last, with the player's own keys.</summary>
public sealed class DeviceHintTests
{
    [Theory]
    [InlineData(InputDevice.Keyboard, "Hold W to drive and steer with A and D. Sound H.")]
    [InlineData(InputDevice.Gamepad, "Hold RT to drive and steer with the left stick. Sound (Y).")]
    [InlineData(InputDevice.Pointer, "Hold GAS to drive and steer with the arrow buttons. Sound the horn button.")]
    public void Each_device_has_its_own_words_and_unknown_words_stay_as_written(InputDevice device, string expected)
    {
        var said = ControlHints.Fill("{drive} to drive and steer with {steer}. Sound {horn}.", device, new DeskBindings(), new StringBuilder());
        Assert.Equal(expected, said);
        // An unknown word and an unclosed brace both come through unchanged.
        Assert.Equal("Press {nothing} or {", ControlHints.Fill("Press {nothing} or {", device, new DeskBindings(), new StringBuilder()));
    }

    [Fact]
    public void A_shown_hint_follows_the_device_in_use_and_the_player_s_rebinding_through_its_line_breaks()
    {
        var pad = new ControlPad();
        var holder = pad.Engine.CreateObject("Hint");
        holder.Transform.SetParent(pad.Canvas.Transform, keepWorldPlacement: false);
        holder.Add<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var text = holder.Add<UiText>();
        text.FontSize = 36f;
        holder.Add<DeviceHintText>();
        holder.Add<TextWrap>();
        text.Text = "Captain: {drive} to drive and steer with {steer}.";
        pad.Host.Step();
        // No input has been given yet, and the hint starts in the pointer's words.
        Assert.Contains("arrow buttons", text.Text);
        Assert.Contains('\n', text.Text);

        // J appears nowhere in the hint; pressing it only makes the keyboard the device in use.
        pad.Engine.Input.SetKey(Key.J, true);
        pad.Host.Step();
        // The wrapped line breaks are turned back into spaces, so the check does not depend on
        // where the text was broken.
        Assert.Equal("Captain: Hold W to drive and steer with A and D.", text.Text.Replace('\n', ' '));

        Assert.True(pad.Engine.Controls.Bindings.TryBindKey(DeskAction.Accelerate, Key.I, out _));
        pad.Host.Step();
        Assert.StartsWith("Captain: Hold I", text.Text);

        pad.Engine.Input.LeftStick = new Vector2(0.9f, 0f);
        pad.Host.Step();
        Assert.Contains("left stick", text.Text.Replace('\n', ' '));

        // A new line written over it is taken as it is, and its words filled for the same device.
        text.Text = "{horn} for the horn.";
        pad.Host.Step(2);
        // The stick was the last input, so {horn} is filled with the gamepad's (Y).
        Assert.Equal("(Y) for the horn.", text.Text);
    }
}
