/*
 * Checks which point the follow camera looks at as the angle button is pressed, what a new target
 * changes, and how the celebration effect and the helicopter camera are shown and hidden. The
 * fixture loads the gameplay level first; the tests then act through the camera manager's static
 * Instance and read the result from the follow controller on the main camera.
 */
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class CameraManagerTests
{
    private readonly GameVehicleFixture _game = GameVehicleFixture.Gameplay();

    private static CameraManager_Brevalon Cameras => CameraManager_Brevalon.Instance;

    private static VehicleCameraController Follow => Cameras.cameraMain!.Require<VehicleCameraController>();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_angle_button_steps_right_left_front_top_and_back_to_the_default(int vehicle)
    {
        _game.Selector.SetVehicle(vehicle);
        var settings = _game.Vehicle(vehicle).Require<CameraSettings_Brevalon>();
        // Four angles, then the plain target, then the right-hand angle again to show that the
        // cycle wraps after five presses.
        Transform?[] expected = [settings.cameraAngleRight, settings.cameraAngleLeft, settings.cameraAngleFront, settings.cameraAngleTop, settings.cameraTarget, settings.cameraAngleRight];

        foreach (var point in expected)
        {
            Cameras.ChangeCameraAngle();
            Assert.NotNull(point);
            Assert.Same(point, Follow.target);
        }
    }

    [Fact]
    public void A_new_target_keeps_the_angle_count_and_takes_its_framing_from_the_selected_vehicle()
    {
        _game.Selector.SetVehicle(0);
        Cameras.ChangeCameraAngle();
        Cameras.ChangeCameraAngle();
        var other = _game.Vehicle(2).Require<CameraSettings_Brevalon>();

        Cameras.SetTartget(other.cameraTarget!);
        // Vehicle 0 is still the selected one, so distance, height and ratio must be its own
        // although the target belongs to vehicle 2.
        var bus = _game.Vehicle(0).Require<CameraSettings_Brevalon>();
        Assert.Same(other.cameraTarget, Follow.target);
        Assert.Equal((bus.distance, bus.height, bus.viewHeightRatio), (Follow.distance, Follow.height, Follow.viewHeightRatio));

        // The third press. It reaches the front angle of vehicle 0, so the new target reset
        // neither the count nor the vehicle.
        Cameras.ChangeCameraAngle();
        Assert.Same(bus.cameraAngleFront, Follow.target);
    }

    [Fact]
    public void The_celebration_stays_on_and_hides_with_the_follow_camera()
    {
        // The effect is a child of the main camera, which is why hiding that camera hides it as
        // well.
        var effect = Cameras.cameraMain!.Child(0);
        Cameras.ShowParticle();
        // The second call must leave the effect on; a toggle would turn it off.
        Cameras.ShowParticle();
        Assert.True(effect.ActiveInHierarchy);

        Cameras.HideMainCameraBus();
        Assert.False(effect.ActiveInHierarchy);
        Cameras.ShowMainCameraBus();
        Cameras.ShowMainCameraHelicopter();
        Assert.True(effect.ActiveInHierarchy && Cameras.cameraHelicopter!.ActiveSelf);
        Cameras.HideMainCameraHelicopter();
        Assert.False(Cameras.cameraHelicopter.ActiveSelf);
    }
}
