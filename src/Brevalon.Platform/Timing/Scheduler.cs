using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Timing;

/// <summary>
/// Scheduled calls of a component's own operation after a delay in game time. A call fires on the first frame
/// whose game time has reached it (after the per-frame hooks), in the order it was due, then in the order it
/// was scheduled. Calls die with their component's object; deactivation does not cancel them.
/// </summary>
public sealed class Scheduler
{
    private readonly GameClock _clock;
    private readonly DebugLog _log;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private long _sequence;

    internal Scheduler(GameClock clock, DebugLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _entries.Count;

    internal void Schedule(Component owner, Action operation, float seconds)
    {
        _entries.Add(new Entry(owner, operation, _clock.Time + Math.Max(0f, seconds), _sequence++));
    }

    internal bool IsScheduled(Component owner, Action operation)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && entry.Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    internal void Cancel(Component owner, Action operation) =>
        _entries.RemoveAll(e => e.Owner == owner && e.Operation == operation);

    internal void Update()
    {
        var now = _clock.Time + GameClock.Epsilon;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Owner.IsDestroyed || entry.Owner.Object.IsDestroyed)
            {
                _entries.RemoveAt(i);
            }
            else if (entry.DueAt <= now)
            {
                _due.Add(entry);
                _entries.RemoveAt(i);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var entry in _due)
        {
            if (entry.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                entry.Operation();
            }
            catch (SceneDataException fault)
            {
                _log.Error($"{entry.Owner}: {fault.Message}");
            }
        }

        _due.Clear();
    }

    private readonly record struct Entry(Component Owner, Action Operation, double DueAt, long Sequence);
}
