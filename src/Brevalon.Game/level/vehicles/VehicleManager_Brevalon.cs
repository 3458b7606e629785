using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// The gameplay scene's vehicle selector. All vehicles wait inactive under <see cref="vehiclesParent"/>; when a
/// level begins the one it asks for is placed on the level's start marker, switched on and handed to the
/// camera, with the extras that ride on it. It opens and closes the doors at passenger stops (the game clock
/// runs at double speed while they are open) and serves the handbrake and brake-light controls.
/// </summary>
/// <remarks>
/// Every vehicle has the same layout of children: 0 the boarding view, 1 the doors, last the passenger holder,
/// count - 2 the brake lights (the helicopter's holds its two level attachments as child 1), count - 3 and
/// count - 4 the truck's riding soldiers.
/// </remarks>
public sealed class VehicleManager_Brevalon : GenericSingletonClass_Brevalon<VehicleManager_Brevalon>
{
    public const int TruckVehicle = 1;
    public const float DoorSeconds = 2f;
    public const float TopColliderDelay = 5f;

    /// <summary>The helicopter's first door part stands at this angle when closed (the prefab is built so).</summary>
    public static readonly Vector3 HelicopterHatchClosed = new(31f, 0f, 0f);

    private static readonly Vector3[] BusDoorsOpen = [new(0f, -90f, 0f), new(0f, 90f, 0f), new(0f, -90f, 0f), new(0f, 90f, 0f)];
    private static readonly Vector3 HelicopterHatchOpen = new(-9.55f, 0f, 0f);
    private static readonly Vector3 HelicopterRampOpen = new(145f, 0f, 0f);

    public SceneObject? vehiclesParent;
    public SceneObject? selectedVehicle;
    public bool doorRotate;
    public SceneObject? topTruckCollider;

    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    public void SetVehicle(int vehicleNum)
    {
        var vehicle = Need(vehiclesParent, nameof(vehiclesParent)).Child(vehicleNum);
        selectedVehicle = vehicle;

        var level = Need(LevelManager_Brevalon.Instance.currentLevel, "level manager's currentLevel").Require<LevelInfo_Brevalon>();
        var start = Need(level.vehiclePosition, "level's vehiclePosition");
        vehicle.Transform.LocalPosition = start.Position;
        vehicle.Transform.LocalRotation = start.Rotation;
        vehicle.SetActive(true);

        CameraManager_Brevalon.Instance.SetTartget(Need(vehicle.Require<CameraSettings_Brevalon>().cameraTarget, "vehicle's cameraTarget"));

        var count = vehicle.ChildCount;
        if ((Game.isCargoMode || Game.isCareerMode) && Game.showTruckSoldiers)
        {
            vehicle.Child(count - 3).SetActive(true);
            vehicle.Child(count - 4).SetActive(true);
        }

        if (Game.isHelicopterMode)
        {
            var attachments = vehicle.Child(count - 2).Child(1);
            switch (LevelManager_Brevalon.Instance.currentLevelNum)
            {
                case 3:
                    attachments.Child(0).SetActive(true);
                    break;
                case 9:
                    attachments.Child(1).SetActive(true);
                    break;
            }
        }

        if (vehicleNum == TruckVehicle)
        {
            Schedule(ActiveTopCollider, TopColliderDelay);
        }
    }

    public void OpenDoor()
    {
        Clock.TimeScale = 2f;
        doorRotate = true;
        if (Game.IsBusVehicle)
        {
            TurnBusDoors(open: true);
        }
        else if (Game.IsHelicopterVehicle)
        {
            TurnHelicopterDoors(HelicopterHatchOpen, HelicopterRampOpen);
        }
    }

    public void CloseDoor()
    {
        Clock.TimeScale = 1f;
        doorRotate = true;
        if (Game.IsBusVehicle)
        {
            TurnBusDoors(open: false);
        }
        else if (Game.IsHelicopterVehicle)
        {
            TurnHelicopterDoors(HelicopterHatchClosed, Vector3.Zero);
        }
    }

    /// <summary>Holds <paramref name="value"/> on the selected vehicle's handbrake until the next call.</summary>
    public void HandBrakeInput(float value)
    {
        var input = Need(selectedVehicle, nameof(selectedVehicle)).Require<VehicleDriveInput>();
        Need(input.target, "drive input's target").handbrakeInput = value;
    }

    public void BrakeLightsOn(bool state)
    {
        var vehicle = Need(selectedVehicle, nameof(selectedVehicle));
        vehicle.Child(vehicle.ChildCount - 2).SetActive(state);
    }

    public void ActiveTopCollider() => Need(topTruckCollider, nameof(topTruckCollider)).SetActive(true);

    private void TurnBusDoors(bool open)
    {
        if (!doorRotate)
        {
            return;
        }

        var leaves = Need(selectedVehicle, nameof(selectedVehicle)).Child(1).Child(0);
        for (var i = 0; i < BusDoorsOpen.Length; i++)
        {
            Engine.Tweens.LocalRotate(leaves.Child(i).Transform, open ? BusDoorsOpen[i] : Vector3.Zero, DoorSeconds);
        }

        SoundManager_Brevalon.Instance.PlayBusDoorSound();
    }

    private void TurnHelicopterDoors(Vector3 hatch, Vector3 ramp)
    {
        var doors = Need(selectedVehicle, nameof(selectedVehicle)).Child(1);
        Engine.Tweens.LocalRotate(doors.Child(0).Transform, hatch, DoorSeconds);
        Engine.Tweens.LocalRotate(doors.Child(1).Transform, ramp, DoorSeconds);
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the vehicle selector's {field} is not set");
}
