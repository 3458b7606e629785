namespace Brevalon.Platform.Input;

/// <summary>
/// Held / went-down / went-up tracking for a fixed set of buttons. The host writes the raw held state any time
/// during a frame; <see cref="Latch"/> at the start of the next frame turns it into this frame's edges, so a
/// press and release inside one frame still counts as a press. A consumed button (a screen acted on it) reads
/// as let go until it is released, so one press makes one action even when the screen under it changes.
/// </summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _raw = new bool[count];
    private readonly bool[] _pressedSinceLatch = new bool[count];
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _down = new bool[count];
    private readonly bool[] _up = new bool[count];
    private readonly bool[] _consumed = new bool[count];

    public void SetRaw(int index, bool held)
    {
        if (held && !_raw[index])
        {
            _pressedSinceLatch[index] = true;
        }

        _raw[index] = held;
    }

    public void Latch()
    {
        for (var i = 0; i < _raw.Length; i++)
        {
            var wasHeld = _held[i];
            var heldNow = _raw[i] || _pressedSinceLatch[i];
            _down[i] = heldNow && !wasHeld;
            _up[i] = wasHeld && !_raw[i] && !_consumed[i];
            _held[i] = _raw[i] || (_pressedSinceLatch[i] && !wasHeld);

            // Let go, or let go and pressed again since the last frame: the next press is a new one.
            if (!_raw[i] || (_pressedSinceLatch[i] && wasHeld))
            {
                _consumed[i] = false;
            }

            _pressedSinceLatch[i] = false;
        }
    }

    public bool Held(int index) => _held[index] && !_consumed[index];

    /// <summary>What the host has written since the last latch, for a recording: held now, and pressed at all.</summary>
    public (bool Held, bool Tapped) Raw(int index) => (_raw[index], _pressedSinceLatch[index]);

    /// <summary>Puts back a recorded <see cref="Raw"/>, as if the host had written it.</summary>
    public void SetRecorded(int index, bool held, bool tapped)
    {
        _raw[index] = held;
        _pressedSinceLatch[index] = tapped;
    }

    public bool Down(int index) => _down[index] && !_consumed[index];

    public bool Up(int index) => _up[index];

    /// <summary>Went down at the last latch, whether or not a screen has taken the press since.</summary>
    public bool DownEvenIfTaken(int index) => _down[index];

    /// <summary>True when any button went down at the last latch, whether or not a screen has taken it since.</summary>
    public bool AnyWentDown() => Array.IndexOf(_down, true) >= 0;

    /// <summary>Hides a held button from everyone else until it is released.</summary>
    public void Consume(int index) => _consumed[index] |= _held[index];

    public void ReleaseAll()
    {
        Array.Clear(_raw);
        Array.Clear(_pressedSinceLatch);
    }
}
