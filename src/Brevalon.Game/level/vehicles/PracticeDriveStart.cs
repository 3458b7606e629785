using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// Starts a free drive on the gameplay scene's practice ground, as closing a level's cut scene would: the
/// vehicle of the mode (the helicopter, the bus or the cargo truck) goes through the vehicle selector onto the
/// practice start, and the matching camera and controls are shown.
/// </summary>
public sealed class PracticeDriveStart : Component
{
    public const int BusVehicle = 0;
    public const int TruckVehicle = 1;
    public const int HelicopterVehicle = 2;

    public LevelInfo_Brevalon? practiceLevel;
    public SceneObject? roadControls;
    public SceneObject? helicopterControls;

    /// <summary>The vehicle a level of the current mode is played with.</summary>
    public static int VehicleFor(GameManager_Brevalon game) =>
        game.IsHelicopterVehicle ? HelicopterVehicle
        : game.IsBusVehicle ? BusVehicle
        : game.isCargoMode || game.isCareerMode ? TruckVehicle
        : BusVehicle;

    protected override void OnStart()
    {
        var level = Need(practiceLevel, nameof(practiceLevel));
        level.currentVehicle = VehicleFor(GameManager_Brevalon.Instance);
        LevelManager_Brevalon.Instance.currentLevel = level.Object;
        VehicleManager_Brevalon.Instance.SetVehicle(level.currentVehicle);

        var flying = level.currentVehicle == HelicopterVehicle;
        var cameras = CameraManager_Brevalon.Instance;
        Need(cameras.cameraMain, "camera manager's cameraMain").SetActive(!flying);
        Need(cameras.cameraHelicopter, "camera manager's cameraHelicopter").SetActive(flying);
        Need(roadControls, nameof(roadControls)).SetActive(!flying);
        Need(helicopterControls, nameof(helicopterControls)).SetActive(flying);
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the practice drive's {field} is not set");
}
