using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;

namespace Brevalon.Platform.Controls;

/// <summary>
/// The named inputs of the on-screen control packages, reached as <c>Engine.Controls</c>: the button package
/// (touch-axis pedals and steering buttons, named buttons), the steering wheel and the joystick. Once a
/// frame, after the pointer has reached the UI and before the physics steps, every enabled on-screen control,
/// the keyboard and the gamepad offer their values and the mix is published (see <see cref="ControlChannels"/>);
/// button edges show in the same frame. The keyboard's and pad's "Horizontal" / "Vertical" go into the
/// engine's own axes (<c>Engine.Input.Virtual</c>) as well, and the emulated device tilt into its acceleration.
/// </summary>
public sealed class ControlRegistry
{
    private readonly Engine _engine;
    private readonly ControlChannels _own;
    private readonly List<PointerControl> _controls = [];
    private readonly DeskControls _desk = new();

    internal ControlRegistry(Engine engine)
    {
        _engine = engine;
        _own = new ControlChannels(engine.Input.Virtual);
        ButtonChannels = new ControlChannels(new VirtualInput());
        WheelChannels = new ControlChannels(new VirtualInput());
        JoystickChannels = new ControlChannels(new VirtualInput());
    }

    /// <summary>The keys and pad buttons the keyboard and gamepad drive with; the settings change them.</summary>
    public DeskBindings Bindings => _desk.Bindings;

    /// <summary>The button package: axes "Horizontal" and "Vertical", buttons "Speedup", "SpeedDown", "Horn".</summary>
    public VirtualInput Buttons => ButtonChannels.Output;

    /// <summary>The steering-wheel package: axis "Horizontal".</summary>
    public VirtualInput Wheel => WheelChannels.Output;

    /// <summary>The joystick package: axes "Horizontal" and "Vertical".</summary>
    public VirtualInput Joystick => JoystickChannels.Output;

    internal ControlChannels ButtonChannels { get; }

    internal ControlChannels WheelChannels { get; }

    internal ControlChannels JoystickChannels { get; }

    internal void Add(PointerControl control) => _controls.Add(control);

    internal void Remove(PointerControl control) => _controls.Remove(control);

    internal void Publish()
    {
        var input = _engine.Input;
        _own.BeginOffers();
        ButtonChannels.BeginOffers();
        WheelChannels.BeginOffers();
        JoystickChannels.BeginOffers();

        // While a screen waits for the player, the arrows, Space and the pad move its focus, not the vehicle.
        var realDelta = _engine.Clock.UnscaledDeltaTime;
        if (!_engine.Ui.TakesKeys)
        {
            _desk.Offer(input, realDelta, _own, ButtonChannels, WheelChannels, JoystickChannels);
        }
        else
        {
            _desk.CentreSteering();
        }

        for (var i = 0; i < _controls.Count; i++)
        {
            _controls[i].Offer(this, realDelta);
        }

        _own.Commit();
        ButtonChannels.Commit();
        WheelChannels.Commit();
        JoystickChannels.Commit();

        // The engine's own axes were latched with the devices; the packages' button edges show from here on.
        Buttons.Latch();
        Wheel.Latch();
        Joystick.Latch();
        _desk.EmulateTilt(input, _engine.Screen);
    }
}
