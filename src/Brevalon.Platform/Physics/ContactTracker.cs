using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Solid contacts between bodies. The library reports each touching pair of shapes, so a compound body
/// resting on the ground with three boxes would report three; contacts are counted per pair of bodies and the
/// game hears an enter when the first shape pair starts touching and an exit when the last one stops. The
/// library's reports are only recorded during its step; the game hears them afterwards, sorted by creation order.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<(int First, int Second), PairState> _pairs = [];
    private readonly List<Report> _reports = [];
    private readonly List<(int First, int Second)> _changed = [];
    private readonly List<Transition> _transitions = [];

    /// <summary>Called by the library, inside its step, once per shape pair that starts (+1) or stops (-1) touching.</summary>
    public void Record(Arbiter arbiter, int delta)
    {
        if (arbiter.Body1.Tag is not BodyEntry first || arbiter.Body2.Tag is not BodyEntry second)
        {
            return;
        }

        var key = arbiter.Handle.Data.Key;
        var firstCollider = FindCollider(arbiter.Body1, key.Key1, key.Key2);
        var secondCollider = FindCollider(arbiter.Body2, key.Key1, key.Key2);
        if (firstCollider is null || secondCollider is null)
        {
            return;
        }

        _reports.Add(first.Order < second.Order
            ? new Report(first, second, firstCollider, secondCollider, delta)
            : new Report(second, first, secondCollider, firstCollider, delta));
    }

    /// <summary>
    /// The body left the world or its shapes were rebuilt: the library drops such contacts without a report, so
    /// its pairs count zero again. Pairs still touching after the next step count up again without an event.
    /// </summary>
    public void Forget(BodyEntry entry)
    {
        foreach (var (key, state) in _pairs)
        {
            if (state.First == entry || state.Second == entry)
            {
                _changed.Add(key);
            }
        }

        foreach (var key in _changed)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (state.First == entry || state.Second == entry)
            {
                state.Count = 0;
                state.Changed = true;
            }
        }
    }

    /// <summary>After the step: turns this step's reports into enter and exit events and delivers them.</summary>
    public void Flush()
    {
        foreach (var report in _reports)
        {
            var key = (report.First.Order, report.Second.Order);
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out _);
            state.First = report.First;
            state.Second = report.Second;
            if (state.Count == 0 && !state.Reported && report.Delta > 0)
            {
                state.FirstCollider = report.FirstCollider;
                state.SecondCollider = report.SecondCollider;
            }

            state.Count = Math.Max(0, state.Count + report.Delta);
            if (!state.Changed)
            {
                state.Changed = true;
                _changed.Add(key);
            }
        }

        _reports.Clear();
        CollectTransitions();
        if (_transitions.Count > 1)
        {
            _transitions.Sort(static (a, b) => a.First.Order != b.First.Order
                ? a.First.Order.CompareTo(b.First.Order)
                : a.Second.Order.CompareTo(b.Second.Order));
        }

        // Handlers may change the world; what they change is seen from the next step on.
        foreach (var transition in _transitions)
        {
            var kind = transition.Touching ? PhysicsEventKind.ContactEnter : PhysicsEventKind.ContactExit;
            PhysicsEventDelivery.Deliver(transition.First.Owner, kind, transition.SecondCollider, transition.Second.Owner);
            PhysicsEventDelivery.Deliver(transition.Second.Owner, kind, transition.FirstCollider, transition.First.Owner);
        }

        _transitions.Clear();
    }

    private void CollectTransitions()
    {
        foreach (var key in _changed)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref state) || !state.Changed)
            {
                continue;
            }

            state.Changed = false;
            var touching = state.Count > 0;
            if (touching != state.Reported)
            {
                state.Reported = touching;
                _transitions.Add(new Transition(state.First!, state.Second!, state.FirstCollider!, state.SecondCollider!, touching));
            }

            if (!touching)
            {
                _pairs.Remove(key);
            }
        }

        _changed.Clear();
    }

    /// <summary>Of the pair's two shape ids, the one that belongs to <paramref name="body"/> names its collider.</summary>
    private static Collider? FindCollider(JitterBody body, ulong shapeId1, ulong shapeId2)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape shape && (shape.ShapeId == shapeId1 || shape.ShapeId == shapeId2))
            {
                return shape.Owner;
            }
        }

        return null;
    }

    private struct PairState
    {
        public BodyEntry? First;
        public BodyEntry? Second;
        public Collider? FirstCollider;
        public Collider? SecondCollider;
        public int Count;

        /// <summary>Whether the game was last told the pair touches.</summary>
        public bool Reported;

        /// <summary>Whether the pair is listed for this step's transition check.</summary>
        public bool Changed;
    }

    private readonly record struct Report(BodyEntry First, BodyEntry Second, Collider FirstCollider, Collider SecondCollider, int Delta);

    private readonly record struct Transition(BodyEntry First, BodyEntry Second, Collider FirstCollider, Collider SecondCollider, bool Touching);
}
