/*
 * Checks what a ray hits, at what distance, and when it must miss. Each test fills a PhysicsScene
 * and calls Raycast on its engine, comparing the return value and, for a hit, the object,
 * distance, point and normal.
 */
using System.Numerics;
using Brevalon.Platform.Physics;

namespace Brevalon.Tests.Physics;

public sealed class RaycastTests
{
    private readonly PhysicsScene _scene = new();

    public static TheoryData<bool, Vector3, float, string?, float> Rays => new()
    {
        // ignore the caster, direction, max distance, what is hit, at what distance
        { true, -Vector3.UnitY, 100f, "Ground", 5f },
        { true, new Vector3(0f, -2f, 0f), float.PositiveInfinity, "Ground", 5f },
        { false, -Vector3.UnitY, 100f, "Bus", 0f },
        { true, -Vector3.UnitY, 4.9f, null, 0f },
        { true, Vector3.UnitY, 100f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_hit_the_nearest_solid_collider_passing_through_triggers(bool ignoreCaster, Vector3 direction, float maxDistance, string? expected, float distance)
    {
        _scene.Ground();
        // The zone spans y = 1.5 to 2.5, right across the downward rays.
        _scene.TriggerZone("Zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        var bus = _scene.Box("Bus", new Vector3(0f, 5f, 0f));
        var body = bus.Require<RigidBody>();
        // A dynamic bus would drop during the Run below and no longer be centred on the ray's
        // origin.
        body.IsKinematic = true;
        _scene.Run(0.1f);

        var found = _scene.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), direction, maxDistance, out var hit, ignoreCaster ? body : null);

        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 1e-3f);
            Assert.Equal(new Vector3(0f, 5f - distance, 0f), hit.Point);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void A_collider_switched_off_leaves_the_world_and_comes_back_when_switched_on(string how)
    {
        var post = _scene.Engine.CreateObject("Post");
        var collider = post.Add<BoxCollider>();
        // No Run comes between a switch and the next ray, so the change has to show in queries
        // without waiting for a physics step.
        bool Hits() => _scene.Engine.Physics.Raycast(new Vector3(0f, 0f, 5f), -Vector3.UnitZ, 10f, out _);
        void Switch(bool on)
        {
            if (how == "collider")
            {
                collider.Enabled = on;
            }
            else
            {
                post.SetActive(on);
            }
        }

        Assert.True(Hits());
        Switch(false);
        Assert.False(Hits());
        Switch(true);
        Assert.True(Hits());
    }

    [Fact]
    public void A_ray_without_a_direction_is_refused_with_a_warning()
    {
        // The ground lies below the ray's origin, so the false result comes from the zero
        // direction and not from an empty world.
        _scene.Ground();

        Assert.False(_scene.Engine.Physics.Raycast(Vector3.UnitY, Vector3.Zero, 10f, out _));
        Assert.Contains(_scene.Engine.Log.Texts(), t => t.Contains("cannot be cast", StringComparison.Ordinal));
    }
}
