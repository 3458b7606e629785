using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Scenes.Hud;
using Brevalon.Game.Scenes.Vehicles;
using Brevalon.Game.Scenes.World;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The gameplay scene, built in steps so the loading screen's bar moves while it builds: the world, then the
/// vehicles and their cameras, then the screen's controls.
/// </summary>
public static class GameplayScene
{
    /// <summary>Where the vehicle of the practice drive starts: in the base's yard, heading north (-Z) to the main gate.</summary>
    public static readonly Vector3 StartPosition = IslandWorld.BaseYard;

    public static SceneDefinition Definition { get; } = new(SceneNames.Gameplay, Build);

    private static IEnumerable<float> Build(SceneBuilder scene)
    {
        Props.Sun(scene, new Vector3(-50f, -140f, 0f));
        IslandWorld.Build(scene);
        yield return 0.4f;

        var vehicles = scene.Object("Vehicles");
        BusPrefab.Build(scene, vehicles).SetActive(false);
        TruckPrefab.Build(scene, vehicles, out var topCollider).SetActive(false);
        var helicopter = HelicopterPrefab.Build(scene, vehicles, BrevalonGame.Sounds.HelicopterRotor);
        helicopter.SetActive(false);
        helicopter.Require<ControlPanel>().MusicSound = SoundManager_Brevalon.instance?.MusicSource;
        var selector = scene.Object("VehicleManager").Add<VehicleManager_Brevalon>();
        selector.vehiclesParent = vehicles;
        selector.topTruckCollider = topCollider;
        Cameras(scene, helicopter);
        yield return 0.7f;

        var manager = scene.Object("GameplayManager").Add<GameplayManager_Brevalon>();
        GameplayHud.Build(scene, manager);
        var controls = DrivingControls.Build(scene, manager);
        WireControls(manager, controls);
        PracticeStart(scene, controls);
        yield return 1f;
    }

    /// <summary>The road vehicles' follow camera (its first child the level-complete celebration) and the helicopter's camera.</summary>
    private static void Cameras(SceneBuilder scene, SceneObject helicopter)
    {
        var main = scene.Object("MainCamera", localPosition: StartPosition + new Vector3(0f, 6.5f, 12f));
        main.Transform.LookAt(StartPosition + new Vector3(0f, 2f, 0f));
        main.Add<Camera>().FieldOfView = 60f;
        main.Add<VehicleCameraController>();
        ConfettiBurst.Build(scene, main);

        var flying = scene.Object("HelicopterCamera", localPosition: StartPosition + new Vector3(0f, 8f, 16f), active: false);
        flying.Transform.LookAt(StartPosition + new Vector3(0f, 2f, 0f));
        flying.Add<Camera>().FieldOfView = 60f;
        var follow = flying.Add<VehicleCameraController>();
        follow.target = helicopter.Require<CameraSettings_Brevalon>().cameraTarget;
        follow.distance = 17f;
        follow.height = 6f;
        follow.viewHeightRatio = 0.35f;
        follow.rotationDamping = 2f;

        var cameras = scene.Object("CameraManager").Add<CameraManager_Brevalon>();
        cameras.cameraMain = main;
        cameras.cameraHelicopter = flying;
    }

    private static void WireControls(GameplayManager_Brevalon manager, DrivingControlsLayout controls)
    {
        manager.canvasMobileControll = controls.Canvas;
        manager.standardButtonsControll = controls.StandardButtons;
        manager.steeringWheelControll = controls.SteeringWheel;
        manager.tiltControll = controls.Tilt;
        manager.helicopterControls = controls.HelicopterControls;
        manager.hornButton = controls.HornButton;
        manager.cameraAngleButton = controls.CameraAngleButton;
        (manager.forwardButton1, manager.forwardButton2, manager.forwardButton3) = (controls.ForwardButtons[0], controls.ForwardButtons[1], controls.ForwardButtons[2]);
        (manager.backwardButton1, manager.backwardButton2, manager.backwardButton3) = (controls.BackwardButtons[0], controls.BackwardButtons[1], controls.BackwardButtons[2]);
        manager.helicopterSpeedUp = controls.HelicopterSpeedUp;
        manager.helicopterSpeedDown = controls.HelicopterSpeedDown;
    }

    /// <summary>
    /// The practice drive on the start marker. The scene has no levels or cut scenes yet, so its level loader
    /// is present (it works out the mode's dressing when created) but switched off, so it plays no cut scene.
    /// </summary>
    private static void PracticeStart(SceneBuilder scene, DrivingControlsLayout controls)
    {
        var practice = scene.Object("PracticeLevel");
        var start = scene.Object("VehicleStart", practice, StartPosition);
        var level = practice.Add<LevelInfo_Brevalon>();
        level.vehiclePosition = start.Transform;
        level.levelCargoItem = scene.Object("PracticeCargo", practice, active: false);

        var loader = scene.Object("LevelManager").Add<LevelManager_Brevalon>();
        loader.canvasMobileControll = controls.Canvas;
        loader.Enabled = false;

        var starter = practice.Add<PracticeDriveStart>();
        starter.practiceLevel = level;
        starter.roadControls = controls.RoadControls;
        starter.helicopterControls = controls.HelicopterControls;
    }
}
