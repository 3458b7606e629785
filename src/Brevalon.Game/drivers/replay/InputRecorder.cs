using Brevalon.Platform.App;
using Brevalon.Platform.Input;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>
/// Writes down, frame by frame, what the host fed the engine (keys, pad, pointer, sticks, triggers, tilt, screen
/// size), just before the engine latches it, so the run can be played back whoever was driving. Frames are kept
/// as changes in one growing buffer: nothing is allocated per frame once it has grown.
/// </summary>
public sealed class InputRecorder(Screen screen) : IInputTap
{
    private const int MaxRun = 255;

    private byte[] _bytes = new byte[64 * 1024];
    private int _length;
    private int _unchangedRun;
    private ReplayFrame _previous;
    private ReplayFrame _current;

    public int Frames { get; private set; }

    public void BeforeLatch(InputState input)
    {
        input.CaptureFed(ref _current.Input);
        _current.ScreenWidth = screen.Width;
        _current.ScreenHeight = screen.Height;
        Append(_current);
    }

    /// <summary>The recorded frames so far, encoded (a copy; the run may go on recording).</summary>
    public byte[] Encoded()
    {
        var copy = new byte[_length + (_unchangedRun > 0 ? 2 : 0)];
        _bytes.AsSpan(0, _length).CopyTo(copy);
        if (_unchangedRun > 0)
        {
            copy[^2] = 0;
            copy[^1] = (byte)_unchangedRun;
        }

        return copy;
    }

    internal void Append(in ReplayFrame frame)
    {
        if (Frames > 0 && frame.Equals(_previous))
        {
            _unchangedRun++;
            if (_unchangedRun == MaxRun)
            {
                FlushRun();
            }
        }
        else
        {
            if (_unchangedRun > 0)
            {
                FlushRun();
            }

            if (_length + FrameCodec.MaxFrameSize + 2 > _bytes.Length)
            {
                Array.Resize(ref _bytes, _bytes.Length * 2);
            }

            // The first frame is written as a change from an all-zero frame, so it always carries the screen size.
            _length += FrameCodec.Encode(_previous, frame, _bytes.AsSpan(_length));
        }

        _previous = frame;
        Frames++;
    }

    private void FlushRun()
    {
        if (_length + 2 > _bytes.Length)
        {
            Array.Resize(ref _bytes, _bytes.Length * 2);
        }

        _bytes[_length++] = 0;
        _bytes[_length++] = (byte)_unchangedRun;
        _unchangedRun = 0;
    }
}
