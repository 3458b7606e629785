using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The height of the ground under a moving part, for its shadow: a ray cast straight down through the physics
/// world from just above the part's body (the vehicle, crate or helicopter it belongs to), skipping that body's
/// own colliders. Parts of one body share one ray per frame; a part without a body casts its own. A ray that
/// starts inside something (a soldier seated in a bus) finds no ground, and that part casts no shadow.
/// </summary>
internal sealed class GroundBelow
{
    // Bodies answered this frame; more than this many moving bodies on screen just cast their rays again.
    private const int Remembered = 48;
    private const float RayStartAbove = 0.3f;
    private const float RayLength = 400f;

    private readonly RigidBody?[] _bodies = new RigidBody?[Remembered];
    private readonly float[] _heights = new float[Remembered];
    private readonly bool[] _found = new bool[Remembered];
    private int _count;
    private PhysicsWorld? _physics;

    public void BeginFrame(PhysicsWorld physics)
    {
        Array.Clear(_bodies, 0, _count);
        _count = 0;
        _physics = physics;
    }

    public bool TryFind(Transform part, out float groundHeight)
    {
        var body = BodyOf(part);
        if (body is null)
        {
            return Cast(part.Position, null, out groundHeight);
        }

        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_bodies[i], body))
            {
                groundHeight = _heights[i];
                return _found[i];
            }
        }

        var found = Cast(body.Transform.Position, body, out groundHeight);
        if (_count < Remembered)
        {
            _bodies[_count] = body;
            _heights[_count] = groundHeight;
            _found[_count] = found;
            _count++;
        }

        return found;
    }

    private static RigidBody? BodyOf(Transform part)
    {
        for (var at = part; at is not null; at = at.Parent)
        {
            if (at.Object.Get<RigidBody>() is { } body)
            {
                return body;
            }
        }

        return null;
    }

    private bool Cast(Vector3 from, RigidBody? own, out float groundHeight)
    {
        groundHeight = 0f;
        if (_physics is null || !_physics.Raycast(from + (Vector3.UnitY * RayStartAbove), -Vector3.UnitY, RayLength, out var hit, own) || hit.Distance <= 0f)
        {
            return false;
        }

        groundHeight = hit.Point.Y;
        return true;
    }
}
