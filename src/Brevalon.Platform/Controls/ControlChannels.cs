using Brevalon.Platform.Input;

namespace Brevalon.Platform.Controls;

/// <summary>
/// Mixes everything that publishes into one set of named axes and buttons (the keyboard, the gamepad and any
/// number of on-screen controls) and writes the result into <see cref="Output"/>. Each frame every source offers
/// its value; per name the offer of largest magnitude wins (a held button beats a released one). A name is
/// written only when its mixed value changes, so nothing sticks after a release and a value that game code
/// wrote straight into the output stays until a source moves again.
/// </summary>
internal sealed class ControlChannels(VirtualInput output)
{
    private readonly Dictionary<string, AxisChannel> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonChannel> _buttons = new(StringComparer.Ordinal);

    public VirtualInput Output { get; } = output;

    public void BeginOffers()
    {
        foreach (var channel in _axes.Values)
        {
            channel.Offered = 0f;
        }

        foreach (var channel in _buttons.Values)
        {
            channel.Offered = false;
        }
    }

    public void OfferAxis(string? name, float value)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value))
        {
            return;
        }

        if (!_axes.TryGetValue(name, out var channel))
        {
            channel = new AxisChannel();
            _axes.Add(name, channel);
        }

        if (MathF.Abs(value) > MathF.Abs(channel.Offered))
        {
            channel.Offered = value;
        }
    }

    public void OfferButton(string? name, bool held)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        if (!_buttons.TryGetValue(name, out var channel))
        {
            channel = new ButtonChannel();
            _buttons.Add(name, channel);
        }

        channel.Offered |= held;
    }

    /// <summary>Writes the names whose mixed value changed since the last commit.</summary>
    public void Commit()
    {
        foreach (var (name, channel) in _axes)
        {
            if (channel.Offered != channel.Published)
            {
                channel.Published = channel.Offered;
                Output.SetAxis(name, channel.Offered);
            }
        }

        foreach (var (name, channel) in _buttons)
        {
            if (channel.Offered != channel.Published)
            {
                channel.Published = channel.Offered;
                Output.SetButton(name, channel.Offered);
            }
        }
    }

    private sealed class AxisChannel
    {
        public float Offered;
        public float Published;
    }

    private sealed class ButtonChannel
    {
        public bool Offered;
        public bool Published;
    }
}
