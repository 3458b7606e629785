namespace Brevalon.Platform.Input;

/// <summary>
/// The registry of named virtual axes and buttons. On-screen controls, the keyboard and the gamepad write into
/// it; vehicle controllers read it by name. Axis values are kept until written again. Button edges (went down,
/// went up) are seen for exactly one frame after the write.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);

    public float GetAxis(string name) => _axes.TryGetValue(name, out var value) ? value : 0f;

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    public bool IsHeld(string name) => _buttons.TryGetValue(name, out var state) && state.Held;

    public bool WentDown(string name) => _buttons.TryGetValue(name, out var state) && state.Down;

    public bool WentUp(string name) => _buttons.TryGetValue(name, out var state) && state.Up;

    /// <summary>Presses or releases a named button; the edge shows from the next frame's start.</summary>
    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var state))
        {
            state = new ButtonState();
            _buttons.Add(name, state);
        }

        if (held && !state.RawHeld)
        {
            state.PressedSinceLatch = true;
        }

        state.RawHeld = held;
    }

    internal void Latch()
    {
        foreach (var state in _buttons.Values)
        {
            var heldNow = state.RawHeld || state.PressedSinceLatch;
            state.Down = heldNow && !state.Held;
            state.Up = state.Held && !state.RawHeld;
            state.Held = state.RawHeld || (state.PressedSinceLatch && !state.Held);
            state.PressedSinceLatch = false;
        }
    }

    private sealed class ButtonState
    {
        public bool RawHeld;
        public bool PressedSinceLatch;
        public bool Held;
        public bool Down;
        public bool Up;
    }
}
