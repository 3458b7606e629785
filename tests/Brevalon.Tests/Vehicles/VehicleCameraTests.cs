/*
 * Checks that the follow camera ends up behind and above its target and gets there smoothly. The
 * constructor makes a bare target and a camera in an engine without a scene; tests set the target
 * and framing, step the host, and leave the final pose to AssertFraming, which works out the
 * expected place from the camera's own settings.
 */
using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class VehicleCameraTests
{
    private readonly Engine _engine = new(new EngineOptions());
    private readonly HeadlessHost _host;
    private readonly VehicleCameraController _camera;
    private readonly Transform _target;

    public VehicleCameraTests()
    {
        _host = new HeadlessHost(_engine);
        _target = _engine.CreateObject("Target").Transform;
        _camera = _engine.CreateObject("Camera").Add<VehicleCameraController>();
    }

    [Theory]
    [InlineData(0f, 8f, 3f, 0.5f)]
    [InlineData(-90f, 12f, 5f, 0.2f)]
    [InlineData(135f, 6f, 2f, 1f)]
    public void The_camera_settles_behind_its_target_above_it_looking_at_the_view_height(float yaw, float distance, float height, float ratio)
    {
        _target.Position = new Vector3(30f, 4f, -50f);
        _target.EulerAngles = new Vector3(0f, yaw, 0f);
        _camera.target = _target;
        (_camera.distance, _camera.height, _camera.viewHeightRatio) = (distance, height, ratio);

        _host.StepSeconds(6f);

        AssertFraming(_target);
    }

    [Fact]
    public void The_camera_swings_round_a_turn_smoothly_instead_of_snapping()
    {
        _camera.target = _target;
        _host.StepSeconds(5f);
        _target.EulerAngles = new Vector3(0f, 90f, 0f);

        _host.Step();
        var offset = _target.Position - _camera.Transform.Position;
        var swung = Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z));
        // The dot product is 1 with the camera right behind the target and 0 where it stood before
        // the quarter turn. Staying below 0.5 means it has swung less than 30 of the 90 degrees.
        Assert.True(Vector3.Dot(swung, _target.Forward) < 0.5f, "one frame after the turn the camera should still be mostly where it was");
        _host.StepSeconds(5f);
        AssertFraming(_target);
    }

    [Fact]
    public void A_new_target_and_new_framing_take_effect_from_the_next_frame_on()
    {
        _camera.target = _target;
        _host.StepSeconds(3f);
        var other = _engine.CreateObject("Other").Transform;
        other.Position = new Vector3(-40f, 0f, 10f);

        _camera.target = other;
        _camera.distance = 15f;
        _host.Step();

        var flat = _camera.Transform.Position - other.Position;
        // The level distance must be exact after a single frame, while the direction and height
        // may still be easing.
        Assert.Equal(15f, new Vector2(flat.X, flat.Z).Length(), 1e-3f);
        _host.StepSeconds(5f);
        AssertFraming(other);
    }

    private void AssertFraming(Transform target)
    {
        // With the target at (30, 4, -50), yaw 0, distance 8 and height 3, forward is -Z, so the
        // camera belongs at (30, 7, -42). At a ratio of 0.5 it looks at the point 1.5 above the
        // target.
        var expected = target.Position - (target.Forward * _camera.distance) + (Vector3.UnitY * _camera.height);
        Assert.True(Vector3.Distance(expected, _camera.Transform.Position) < 0.05f, $"camera at {_camera.Transform.Position}, expected {expected}");
        var look = Vector3.Normalize(target.Position + (Vector3.UnitY * (_camera.height * _camera.viewHeightRatio)) - _camera.Transform.Position);
        Assert.True(Vector3.Dot(look, _camera.Transform.Forward) > 0.9999f, $"camera looks along {_camera.Transform.Forward}, expected {look}");
    }
}
