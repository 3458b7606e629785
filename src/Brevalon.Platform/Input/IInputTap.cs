namespace Brevalon.Platform.Input;

/// <summary>
/// Sees (or replaces) what the host fed the engine, once a frame, just before the engine latches it: a recorder
/// reads the state, a replay writes the recorded one over it.
/// </summary>
public interface IInputTap
{
    void BeforeLatch(InputState input);
}
