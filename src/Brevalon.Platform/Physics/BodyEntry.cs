using Brevalon.Platform.Scenes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Brevalon.Platform.Physics;

/// <summary>
/// One body in the physics world: a rigid body component's, or the fixed body a static collider gets. It links
/// the library's body to the object that hears its contacts and carries the order events are delivered in.
/// </summary>
internal sealed class BodyEntry
{
    private readonly ContactTracker _contacts;

    public BodyEntry(JitterBody body, int order, SceneObject owner, ContactTracker contacts)
    {
        Body = body;
        Order = order;
        Owner = owner;
        _contacts = contacts;
        body.Tag = this;

        // The library tells both bodies of a pair; only the first one's report is counted.
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
    }

    public JitterBody Body { get; }

    /// <summary>Creation order of the component behind this body; contact events go out sorted by it.</summary>
    public int Order { get; }

    /// <summary>The object whose components hear this body's contacts.</summary>
    public SceneObject Owner { get; }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body)
        {
            _contacts.Record(arbiter, +1);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body)
        {
            _contacts.Record(arbiter, -1);
        }
    }
}
