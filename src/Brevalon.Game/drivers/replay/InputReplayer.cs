using Brevalon.Platform.App;
using Brevalon.Platform.Input;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>
/// Plays recorded frames back: just before each latch it puts the recorded device state and screen size over
/// whatever the host or a driver fed, so the engine sees exactly what it saw when the run was recorded.
/// </summary>
public sealed class InputReplayer(Replay replay, Screen screen) : IInputTap
{
    private readonly byte[] _frames = replay.Frames;
    private int _at;
    private int _repeatLeft;
    private ReplayFrame _frame;

    /// <summary>Frames played back so far.</summary>
    public int Played { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => Played >= replay.Header.Frames;

    public void BeforeLatch(InputState input)
    {
        if (Finished)
        {
            return;
        }

        if (_repeatLeft > 0)
        {
            _repeatLeft--;
        }
        else if (FrameCodec.TryDecode(_frames, ref _at, ref _frame, out var repeat))
        {
            // A run of unchanged frames repeats the frame before it; this frame is the first of the run.
            _repeatLeft = repeat - 1;
        }

        if (_frame.ScreenWidth != screen.Width || _frame.ScreenHeight != screen.Height)
        {
            screen.Resize(_frame.ScreenWidth, _frame.ScreenHeight);
        }

        input.RestoreFed(_frame.Input);
        Played++;
    }
}
