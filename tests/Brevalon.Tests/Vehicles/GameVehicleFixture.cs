using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

/// <summary>
/// An engine running one scene built by the test, and a ready gameplay set-up: the three vehicles inactive
/// under one parent, the vehicle selector, the follow camera and a level with a start marker.
/// </summary>
internal sealed class GameVehicleFixture
{
    public static readonly Vector3 Start = new(12f, 0f, -30f);

    public GameVehicleFixture(Action<SceneBuilder> build)
    {
        Engine = new Engine(new EngineOptions());
        Engine.Scenes.Register(new SceneDefinition("VehicleTest", build));
        Host = new HeadlessHost(Engine);
        Engine.Scenes.LoadScene("VehicleTest");
        Host.Step();
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>Bus (0), truck (1) and helicopter (2) inactive on the ground, selector, cameras and a level whose start faces east.</summary>
    public static GameVehicleFixture Gameplay()
    {
        SceneObject? vehicles = null;
        SceneObject? top = null;
        SceneObject? level = null;
        var fixture = new GameVehicleFixture(scene =>
        {
            var ground = scene.Object("Ground", localPosition: new Vector3(0f, -0.5f, 0f));
            ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            vehicles = scene.Object("Vehicles");
            BusPrefab.Build(scene, vehicles).SetActive(false);
            TruckPrefab.Build(scene, vehicles, out top).SetActive(false);
            HelicopterPrefab.Build(scene, vehicles, null).SetActive(false);

            level = scene.Object("Level");
            var marker = scene.Object("VehicleStart", level, Start);
            marker.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            level.Add<LevelInfo_Brevalon>().vehiclePosition = marker.Transform;

            var camera = scene.Object("MainCamera");
            camera.Add<VehicleCameraController>();
            scene.Object("LevelCompleteEffect", camera, active: false);
            var cameras = scene.Object("CameraManager").Add<CameraManager_Brevalon>();
            cameras.cameraMain = camera;
            cameras.cameraHelicopter = scene.Object("HelicopterCamera", active: false);
        });

        // The level loader is there for its current level only: switched off, it plays no cut scene.
        var loader = fixture.Engine.CreateObject("LevelManager").Add<LevelManager_Brevalon>();
        loader.Enabled = false;
        loader.currentLevel = level;
        var sound = fixture.Engine.CreateObject("SoundManager");
        sound.Add<AudioSource>();
        sound.Add<SoundManager_Brevalon>().busDoorSound = new AudioClip("BusDoor", 8000, new float[800]);
        var selector = fixture.Engine.CreateObject("VehicleManager").Add<VehicleManager_Brevalon>();
        selector.vehiclesParent = vehicles;
        selector.topTruckCollider = top;
        fixture.Host.Step();
        return fixture;
    }

    public VehicleManager_Brevalon Selector => VehicleManager_Brevalon.Instance;

    public SceneObject Vehicle(int index) => Selector.vehiclesParent!.Child(index);

    /// <summary>Runs frames until that much game time has passed, whatever the time scale.</summary>
    public void RunGameSeconds(float seconds)
    {
        var until = Engine.Clock.Time + seconds;
        Host.RunUntil(() => Engine.Clock.Time >= until - 1e-4, 100_000);
    }

    public static void AssertLocalRotation(Vector3 expectedEuler, Transform actual)
    {
        var dot = MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(expectedEuler), actual.LocalRotation));
        Assert.True(dot > 0.9999f, $"'{actual.Object.Name}' should be turned to {expectedEuler}, it is at {actual.LocalEulerAngles}");
    }
}
