/*
 * Builds the playable scene as an iterator that hands back the share done, 0.4, 0.7, 0.85 and 1,
 * after each stage. Build keeps what a stage makes in local variables and passes it to later
 * stages, so the order is fixed: cameras need the helicopter, weather needs the cameras and map,
 * and guidance needs the HUD and the built level. Most helpers create objects and wire them into
 * the manager components by field. The level file is loaded only after the screen exists, so a
 * load that fails can still show its message there.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Island;
using Brevalon.Game.Level;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Game.Prefabs;
using Brevalon.Game.Scenes.Gameplay;
using Brevalon.Game.Scenes.Hud;
using Brevalon.Platform.Particles;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The gameplay scene, built in steps so the loading screen's bar moves while it builds: the island, then the
/// vehicles, cameras and weather, then the screen, and last the level being played, read from its content file.
/// </summary>
public static class GameplayScene
{
    public static SceneDefinition Definition { get; } = new(SceneNames.Gameplay, Build);

    /// <summary>
    /// None of this runs until the caller steps through the sequence, and between steps the scene
    /// is only partly built. A caller must not wait for the value 1, since a failed level load ends
    /// the sequence after 0.85.
    /// </summary>
    private static IEnumerable<float> Build(SceneBuilder scene)
    {
        // Settled before anything is built, because the same mode and index choose the content
        // file and the mode root further down.
        var (mode, index) = LevelChoice.Settle(scene.Engine.Store, GameManager_Brevalon.Instance);
        var sun = Props.Sun(scene, new Vector3(-50f, -140f, 0f));
        var map = IslandWorld.Build(scene);
        yield return 0.4f;

        // The vehicles go under this parent in the order bus, truck, helicopter. The selector is
        // given only the parent, so check VehicleManager_Brevalon before changing that order.
        var vehicles = scene.Object("Vehicles");
        var arrow = scene.Object("GuideArrow");
        arrow.Add<GuideArrowMount>();
        // Only the drawn arrow is hidden. Its holder, which carries the mount and is what the
        // vehicles receive as arrow3D, stays active.
        LevelModels.GuideArrow.Value.Place(scene, arrow, "Arrow").SetActive(false);
        WithRules(BusPrefab.Build(scene, vehicles), arrow);
        WithRules(TruckPrefab.Build(scene, vehicles, out var topCollider), arrow);
        var helicopter = WithRules(HelicopterPrefab.Build(scene, vehicles, GameRun.Of(scene.Engine).Sounds.HelicopterRotor), arrow);
        // With no sound manager present, the null-conditional access gives null and the panel
        // simply has no music source.
        helicopter.Require<ControlPanel>().MusicSound = SoundManager_Brevalon.instance?.MusicSource;
        var selector = scene.Object("VehicleManager").Add<VehicleManager_Brevalon>();
        selector.vehiclesParent = vehicles;
        selector.topTruckCollider = topCollider;
        var (main, flying) = Cameras(scene, helicopter);
        var weather = Weather(scene, map, sun, main, flying);
        yield return 0.7f;

        var manager = scene.Object("GameplayManager").Add<GameplayManager_Brevalon>();
        manager.weatherSystem = weather;
        var hud = GameplayHud.Build(scene, manager);
        var controls = DrivingControls.Build(scene, manager);
        WireControls(manager, controls);
        manager.objectiveString = LevelChoice.Objectives(scene.Engine);
        yield return 0.85f;

        LevelData level;
        // Only the load sits in the try block, because C# forbids yield return inside a try that
        // has a catch. For the same reason the level variable is declared outside it.
        try
        {
            level = GameRun.Of(scene.Engine).Levels.Load(mode, index);
        }
        catch (ContentException fault)
        {
            // The same message goes to the log, the screen and DirectPlay. The build then stops,
            // so no mode roots, level slots, guidance or snow ground exist in this case.
            scene.Engine.Log.Error(fault.Message);
            LevelUnavailable.Build(scene, manager, fault.Message);
            DirectPlay.NoteUnavailable(scene.Engine, fault.Message);
            yield break;
        }

        // The helicopter is flown with its own panel: the road's pedals, schemes and gauges stay off in its levels.
        controls.Canvas.SetActive(false);
        // A helicopter level gives false here, and a bus or truck level gives true. The canvas
        // around these controls has just been switched off in either case.
        controls.RoadControls.SetActive(level.Vehicle != LevelVehicle.Helicopter);
        // Must come before Guidance, which needs the level info returned here.
        var info = Levels(scene, manager, controls, mode, level);
        Guidance(scene, hud, manager, map, mode, level, info, selector, flying);
        weather.Object.Add<SnowGround>().weather = weather;
        yield return 1f;
    }

    /// <summary>
    /// Adds the collision and parking components shared by the three vehicles and returns the same
    /// object, so a call can wrap a prefab's Build. The vehicle comes back inactive and must be
    /// switched on elsewhere.
    /// </summary>
    private static SceneObject WithRules(SceneObject vehicle, SceneObject arrow)
    {
        vehicle.SetActive(false);
        vehicle.Add<VehicleCollisions_Brevalon>();
        vehicle.Add<LookAtParkingpoint_Brevalon>().arrow3D = arrow;
        return vehicle;
    }

    /// <summary>The road vehicles' follow camera (its first child the level-complete celebration) and the helicopter's camera.</summary>
    private static (SceneObject Main, SceneObject Flying) Cameras(SceneBuilder scene, SceneObject helicopter)
    {
        var start = IslandWorld.BaseYard;
        var main = scene.Object("MainCamera", localPosition: start + new Vector3(0f, 6.5f, 12f));
        main.Transform.LookAt(start + new Vector3(0f, 2f, 0f));
        main.Add<Camera>().FieldOfView = 60f;
        main.Add<VehicleCameraController>();
        // Nothing else has been put under the main camera yet, which makes the celebration its
        // first child. Add further children after this call.
        ConfettiBurst.Build(scene, main);

        // Starts inactive, so the main camera is the one in use until the helicopter's is switched
        // on.
        var flying = scene.Object("HelicopterCamera", localPosition: start + new Vector3(0f, 8f, 16f), active: false);
        flying.Transform.LookAt(start + new Vector3(0f, 2f, 0f));
        flying.Add<Camera>().FieldOfView = 60f;
        // Follows the target point held in the helicopter's camera settings, so the helicopter
        // must be built before the cameras.
        flying.Add<FlightCamera>().target = helicopter.Require<CameraSettings_Brevalon>().cameraTarget;

        var cameras = scene.Object("CameraManager").Add<CameraManager_Brevalon>();
        cameras.cameraMain = main;
        cameras.cameraHelicopter = flying;
        return (main, flying);
    }

    /// <summary>Snow and rain fall around whichever camera is in use; the sun dims under rain and the ground whitens under snow.</summary>
    private static WeatherSystem Weather(SceneBuilder scene, WorldMap map, Light sun, SceneObject main, SceneObject flying)
    {
        var weather = scene.Object("WeatherSystem").Add<WeatherSystem>();
        weather.vehicleCamera = main;
        weather.helicopterCamera = flying;
        weather.ground1 = map.Ground1;
        weather.ground2 = map.Ground2;
        weather.snowMaterial = map.SnowMaterial;
        weather.directionalLight = sun;
        // Both particle objects start inactive under the weather object; the weather system holds
        // the objects, not their emitters.
        weather.snowParticle = scene.Object("SnowParticle", weather.Object, active: false);
        weather.snowParticle.Add<ParticleEmitter>().Settings = ParticlePresets.Snowfall();
        weather.rainParticle = scene.Object("RainParticle", weather.Object, active: false);
        weather.rainParticle.Add<ParticleEmitter>().Settings = ParticlePresets.Rainfall();
        return weather;
    }

    /// <summary>
    /// Copies the layout's references into the manager. ForwardButtons and BackwardButtons must
    /// each hold at least three entries, or the indexing fails.
    /// </summary>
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
    /// The map, objective line, timer and height guide over the play HUD; the helicopter's camera and the clear
    /// dialogue's record line learn the level from them.
    /// </summary>
    private static void Guidance(SceneBuilder scene, SceneObject hud, GameplayManager_Brevalon manager, WorldMap map, LevelMode mode, LevelData level, LevelInfo_Brevalon info, VehicleManager_Brevalon selector, SceneObject flying)
    {
        // The play HUD is reached through the cut-scene component on the HUD root. A missing one
        // stops the build with an exception, as does a missing record line below.
        var playHud = hud.Require<CutScenePhase>().playHud ?? throw new SceneDataException("the gameplay screen has no play HUD");
        var guide = GuidanceHud.Build(scene, playHud, manager, map, level, info, selector);
        flying.Require<FlightCamera>().guide = guide;
        // Inactive children are searched too, since the dialogue can be hidden while the scene is
        // built.
        var record = manager.panelClear?.GetInChildren<ClearRecord>(includeInactive: true) ?? throw new SceneDataException("the clear dialogue has no record line");
        // Looked up after GuidanceHud.Build, which adds the timer to the play HUD. Unlike the
        // record line, a clock that is not found raises no error here.
        record.clock = playHud.GetInChildren<LevelClock>(includeInactive: true);
        record.mode = mode.Number;
        record.levelIndex = level.Index;
        record.parSeconds = level.ParSeconds;
    }

    /// <summary>
    /// One root per mode, switched on by the gameplay controller for the mode being played. The mode's root holds
    /// its level loader with ten level slots and ten cut-scene slots; the slot being played is built from its
    /// content file, the others stay empty (the next level is a fresh load of this scene).
    /// </summary>
    private static LevelInfo_Brevalon Levels(SceneBuilder scene, GameplayManager_Brevalon manager, DrivingControlsLayout controls, LevelMode mode, LevelData level)
    {
        // Stays null until the loop below reaches the slot whose number equals level.Index.
        LevelInfo_Brevalon? info = null;
        var roots = scene.Object("Modes");
        manager.modes = [.. LevelMode.All.Select(m => scene.Object(m.Name + "Mode", roots, active: false))];
        // The mode's number is used as an array index, so LevelMode.All must list the modes in the
        // order of their numbers, starting at 0.
        var root = manager.modes[mode.Number];
        var loader = scene.Object("LevelManager", root).Add<LevelManager_Brevalon>();
        loader.canvasMobileControll = controls.Canvas;
        loader.levelParent = scene.Object("Levels", root);
        loader.cutSceneParent = scene.Object("CutScenes", root, active: false);
        for (var i = 0; i < LevelManager_Brevalon.LevelsPerMode; i++)
        {
            // Names count from 1 with two digits while indexes count from 0: index 3 fills Level04
            // and CutScene04.
            var slot = scene.Object($"Level{i + 1:00}", loader.levelParent, active: false);
            var cut = scene.Object($"CutScene{i + 1:00}", loader.cutSceneParent, active: false);
            if (i == level.Index)
            {
                info = LevelBuilder.Build(scene, slot, level);
                CutSceneBuilder.Build(scene, cut, level, manager);
            }
        }

        var cutScenes = scene.Object("CutSceneManagement").Add<CutSceneManagement_Brevalon>();
        var passengers = scene.Object("Passengers", active: false);
        var group = passengers.Add<Passengers_Brevalon>();
        // A level without passenger data leaves the group's own default values in place.
        if (level.Passengers is { } waiting)
        {
            group.minPassengers = waiting.Boarding;
            group.randomPick = waiting.RandomPick;
        }

        cutScenes.passengers = passengers;
        // Reached with null when level.Index lies outside the slots. With ten slots, index 10
        // matches none and the message names level 11. Build's catch covers only the load, so this
        // exception leaves the iterator.
        return info ?? throw new SceneDataException($"the level slots have no slot for level {level.Index + 1}");
    }
}
