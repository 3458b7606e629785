using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brevalon.Platform.Physics;

/// <summary>What a trigger collider keeps between steps: its shape in its own frame and who is inside it.</summary>
internal sealed class TriggerState(RigidBodyShape shape)
{
    public RigidBodyShape Shape { get; set; } = shape;

    /// <summary>Colliders inside after the last step, sorted by creation order.</summary>
    public List<Collider> Inside { get; private set; } = [];

    /// <summary>Colliders found inside during this step's poll; swapped with <see cref="Inside"/> afterwards.</summary>
    public List<Collider> Current { get; private set; } = [];

    // The pose and bounds of this step's poll, kept so that trigger pairs can be tested without recomputing them.
    public JVector Position;
    public JQuaternion Orientation;
    public JBoundingBox Bounds;

    public void SwapSets() => (Inside, Current) = (Current, Inside);
}
