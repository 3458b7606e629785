using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Timing;

/// <summary>
/// Runs timed routines. A routine runs to its first wait when started, then resumes once per frame after the
/// per-frame hooks when its wait is over. It ends when its body ends, when it is stopped, or when its owner's
/// object is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameClock _clock;
    private readonly DebugLog _log;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(GameClock clock, DebugLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Object.ActiveInHierarchy)
        {
            _log.Error($"Routine not started: '{owner.Object.Name}' is inactive");
            routine.IsFinished = true;
            return routine;
        }

        if (Advance(routine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is not null)
        {
            routine.IsFinished = true;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsFinished = true;
            }
        }
    }

    internal void StopAllOn(SceneObject target)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.Object == target)
            {
                routine.IsFinished = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile wait for the next frame.</summary>
    internal void Update()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished || !IsDue(routine))
            {
                continue;
            }

            if (!routine.Owner.Object.ActiveInHierarchy)
            {
                routine.IsFinished = true;
                continue;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => r.IsFinished || r.Owner.IsDestroyed || !r.Owner.Object.ActiveInHierarchy);
    }

    private bool IsDue(Routine routine) => routine.Pending.Kind switch
    {
        WaitKind.NextFrame => _clock.FrameCount >= routine.ResumeFrame,
        WaitKind.GameSeconds => _clock.Time + GameClock.Epsilon >= routine.ResumeAt,
        _ => _clock.RealTime + GameClock.Epsilon >= routine.ResumeAt,
    };

    /// <summary>Runs the body to its next wait; false when it has ended.</summary>
    private bool Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (SceneDataException fault)
        {
            _log.Error($"{routine.Owner}: {fault.Message}");
            more = false;
        }

        if (!more)
        {
            routine.IsFinished = true;
            return false;
        }

        var wait = routine.Body.Current;
        routine.Pending = wait;
        switch (wait.Kind)
        {
            case WaitKind.NextFrame:
                routine.ResumeFrame = _clock.FrameCount + 1;
                break;
            case WaitKind.GameSeconds:
                routine.ResumeAt = _clock.Time + wait.Length;
                break;
            default:
                routine.ResumeAt = _clock.RealTime + wait.Length;
                break;
        }

        return true;
    }
}
