namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// The ad service's outgoing callbacks, each due at a moment of real time. They are handed to the game from
/// the frame loop, in the order they fell due and then in the order they were posted, so a handler always runs
/// on the main thread and never inside the call that caused it. A handler that throws is reported and the
/// rest are still delivered.
/// </summary>
internal sealed class AdDelivery(Action<string, Exception> reportFault)
{
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private long _sequence;

    public void Post(double dueAt, Action callback) => _pending.Add(new Pending(dueAt, _sequence++, callback));

    public void DeliverDue(double now)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var limit = now + 1e-6;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].DueAt <= limit)
            {
                _due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var pending in _due)
        {
            try
            {
                pending.Callback();
            }
            catch (Exception fault)
            {
                reportFault("ad service callback", fault);
            }
        }

        _due.Clear();
    }

    private readonly record struct Pending(double DueAt, long Sequence, Action Callback);
}
