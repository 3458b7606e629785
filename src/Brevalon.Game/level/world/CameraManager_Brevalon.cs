using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Level.World;

/// <summary>
/// The gameplay cameras: the road vehicles' follow camera, pointed at the level's vehicle with that vehicle's
/// framing and stepped through five viewing angles by the HUD's camera button, and the helicopter's camera.
/// Passenger stops hide and show them; a finished level lights the celebration under the follow camera.
/// </summary>
public sealed class CameraManager_Brevalon : GenericSingletonClass_Brevalon<CameraManager_Brevalon>
{
    public SceneObject? cameraMain;
    public SceneObject? cameraHelicopter;

    private int targetAngleNumber;

    private VehicleCameraController FollowCamera => Need(cameraMain, nameof(cameraMain)).Require<VehicleCameraController>();

    /// <summary>Follows <paramref name="target"/> with the framing of the selected vehicle (not of the target's own object).</summary>
    public void SetTartget(Transform target)
    {
        var follow = FollowCamera;
        follow.target = target;
        var settings = SelectedSettings();
        follow.distance = settings.distance;
        follow.height = settings.height;
        follow.viewHeightRatio = settings.viewHeightRatio;
    }

    /// <summary>Next view: right, left, front, top, then back to the default.</summary>
    public void ChangeCameraAngle()
    {
        targetAngleNumber = targetAngleNumber > 3 ? 0 : targetAngleNumber + 1;
        var settings = SelectedSettings();
        var point = targetAngleNumber switch
        {
            0 => settings.cameraTarget,
            1 => settings.cameraAngleRight,
            2 => settings.cameraAngleLeft,
            3 => settings.cameraAngleFront,
            _ => settings.cameraAngleTop,
        };
        FollowCamera.target = point ?? throw new SceneDataException($"'{settings.Object.Name}' has no camera point for angle {targetAngleNumber}");
    }

    public void HideMainCameraBus() => Need(cameraMain, nameof(cameraMain)).SetActive(false);

    public void ShowMainCameraBus() => Need(cameraMain, nameof(cameraMain)).SetActive(true);

    public void HideMainCameraHelicopter() => Need(cameraHelicopter, nameof(cameraHelicopter)).SetActive(false);

    public void ShowMainCameraHelicopter() => Need(cameraHelicopter, nameof(cameraHelicopter)).SetActive(true);

    /// <summary>Lights the level-complete celebration, the follow camera's first child.</summary>
    public void ShowParticle() => Need(cameraMain, nameof(cameraMain)).Child(0).SetActive(true);

    private static CameraSettings_Brevalon SelectedSettings() =>
        Need(VehicleManager_Brevalon.Instance.selectedVehicle, "vehicle selector's selectedVehicle").Require<CameraSettings_Brevalon>();

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the camera manager's {field} is not set");
}
