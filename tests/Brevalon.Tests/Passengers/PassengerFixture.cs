using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;
using Brevalon.Tests.Level;

namespace Brevalon.Tests.Passengers;

/// <summary>
/// A passenger level in a running game, cut down to what a stop touches: a floor, the three vehicles, a road
/// at a slant to the world's axes with a pick-up zone and, further on, a drop zone, the waiting group beside
/// the road, the passenger controller, and the managers the stop rules call. The level starts as closing its
/// cut scene would start it: vehicle chosen and placed, then the passenger controller switched on.
/// </summary>
internal sealed class PassengerFixture
{
    public const int Bus = 0;
    public const int Helicopter = 2;

    /// <summary>The road's heading (yaw): not along a world axis, so nothing can lean on world directions.</summary>
    public const float Heading = -35f;

    public const float PickAhead = 18f;
    public const float DropAhead = 75f;

    /// <summary>Far from the main menu's own scenery.</summary>
    private static readonly Vector3 Origin = new(300f, 0f, 300f);

    private readonly OutcomeFixture _game;

    /// <summary>
    /// <paramref name="vehicle"/> 0 drives up to the pick-up zone from behind; the helicopter (2) is set down
    /// inside it, as if it had just landed there.
    /// </summary>
    public PassengerFixture(int mode, int level, int waiting, int vehicle = Bus, bool randomPick = false, int seed = 5)
    {
        _game = new OutcomeFixture(mode, level, level);
        var engine = Engine;
        _game.Controller.canvasMobileControll = engine.CreateObject("DrivingControls");

        SceneObject? vehicles = null;
        SceneObject? levelObject = null;
        engine.Instantiate(new Template("PassengerStop", scene =>
        {
            var root = scene.Object("PassengerStop");
            var floor = scene.Object("Floor", root, Origin + new Vector3(0f, -0.5f, 0f));
            floor.Add<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
            vehicles = scene.Object("Vehicles", root);
            SceneObject[] built = [BusPrefab.Build(scene, vehicles), TruckPrefab.Build(scene, vehicles, out _), HelicopterPrefab.Build(scene, vehicles, null)];
            foreach (var each in built)
            {
                each.SetActive(false);
                each.Add<VehicleCollisions_Brevalon>();
            }

            levelObject = scene.Object("Level", root);
            var info = levelObject.Add<LevelInfo_Brevalon>();
            info.currentVehicle = vehicle;
            info.vehiclePosition = Marker(scene, levelObject, "VehicleStart", vehicle == Helicopter ? PickAhead : 0f, 0f, Heading);
            info.parkingPointPickParent = Zone(scene, levelObject, "PickUp", "ParkingPointPick", PickAhead, active: true);
            info.parkingPointDropParent = Zone(scene, levelObject, "DropOff", "ParkingPointDrop", DropAhead, active: false);

            // Beside the road where the door should come to rest, facing it: the bus's right side, the helicopter's tail.
            info.pickPosition = vehicle == Helicopter
                ? Marker(scene, levelObject, "PickPosition", PickAhead - 7.5f, 0f, Heading)
                : Marker(scene, levelObject, "PickPosition", PickAhead - 8f, 4f, Heading + 90f);
            info.pickPassengers = PassengerGroup.Build(scene, levelObject, "PickPassengers", waiting);
            return root;
        }));

        var loader = engine.CreateObject("LevelManager").Add<LevelManager_Brevalon>();
        loader.Enabled = false;
        loader.currentLevel = levelObject;
        loader.currentLevelNum = level;

        var camera = engine.CreateObject("MainCamera");
        camera.Add<VehicleCameraController>();
        var effect = engine.CreateObject("LevelCompleteEffect");
        effect.Transform.SetParent(camera.Transform);
        effect.SetActive(false);
        var cameras = engine.CreateObject("CameraManager").Add<CameraManager_Brevalon>();
        cameras.cameraMain = camera;
        cameras.cameraHelicopter = engine.CreateObject("HelicopterCamera");

        var selector = engine.CreateObject("VehicleManager").Add<VehicleManager_Brevalon>();
        selector.vehiclesParent = vehicles;

        var passengers = engine.CreateObject("Passengers");
        passengers.SetActive(false);
        Controller = passengers.Add<Passengers_Brevalon>();
        Controller.randomPick = randomPick;
        Controller.random = new Random(seed);

        selector.SetVehicle(vehicle);
        passengers.SetActive(true);
        Host.StepSeconds(0.5f);
    }

    public HeadlessHost Host => _game.Host;

    public Engine Engine => Host.Engine;

    public GameplayManager_Brevalon Gameplay => _game.Controller;

    public Passengers_Brevalon Controller { get; }

    public SceneObject Vehicle => VehicleManager_Brevalon.Instance.selectedVehicle!;

    public SceneObject Group => Controller.passengersAtStopParent!;

    public SceneObject Holder => Vehicle.LastChild;

    public bool Stopped => Vehicle.Require<RigidBody>().IsKinematic;

    /// <summary>Every soldier of the group, boarded or not, in the group's original order.</summary>
    public IReadOnlyList<SceneObject> Soldiers { get; private set; } = [];

    /// <summary>Notes the soldiers while they all still stand in the group.</summary>
    public void TakeRollCall() => Soldiers = [.. Enumerable.Range(0, Group.ChildCount).Select(Group.Child)];

    /// <summary>Holds the accelerator until the rules stop the vehicle; returns the game time of the stop.</summary>
    public double DriveUntilStopped(int maxFrames = 60 * 30)
    {
        Engine.Controls.Buttons.SetAxis("Vertical", 1f);
        Assert.True(Host.RunUntil(() => Stopped, maxFrames), $"the vehicle never reached the zone; it is at {Vehicle.Transform.Position}");
        Engine.Controls.Buttons.SetAxis("Vertical", 0f);
        return Engine.Clock.Time;
    }

    /// <summary>Drives on with the accelerator held for <paramref name="realSeconds"/>.</summary>
    public void DriveFor(float realSeconds)
    {
        Engine.Controls.Buttons.SetAxis("Vertical", 1f);
        Host.StepSeconds(realSeconds);
        Engine.Controls.Buttons.SetAxis("Vertical", 0f);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the game time it took.</summary>
    public double GameSecondsUntil(Func<bool> condition, int maxFrames = 60 * 20)
    {
        var from = Engine.Clock.Time;
        Assert.True(Host.RunUntil(condition, maxFrames), "waited in vain");
        return Engine.Clock.Time - from;
    }

    public static PathFollower Follower(SceneObject soldier) => soldier.Require<PathFollower>();

    public static Animator Animator(SceneObject soldier) => soldier.Require<Animator>();

    /// <summary>Where the soldier's feet are in the vehicle's own space.</summary>
    public Vector3 InVehicle(SceneObject soldier) => Vehicle.Transform.InverseTransformPoint(soldier.Transform.Position);

    /// <summary>Which way the soldier faces, in the vehicle's own axes.</summary>
    public Vector3 FacingInVehicle(SceneObject soldier) =>
        Vector3.Transform(soldier.Transform.Forward, Quaternion.Inverse(Vehicle.Transform.Rotation));

    /// <summary>Whether a point of the vehicle's space lies within its body (its solid box, floor to roof).</summary>
    public bool WithinBody(Vector3 local)
    {
        var box = Vehicle.Require<BoxCollider>();
        var half = box.Size / 2f;
        var offset = local - box.Center;
        return MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Z) < half.Z && local.Y > 0.3f && local.Y < box.Center.Y + half.Y;
    }

    /// <summary>How far the soldier's facing is from looking straight at the vehicle, on the ground, in degrees.</summary>
    public float FacingAwayFromVehicle(SceneObject soldier)
    {
        var forward = soldier.Transform.Forward;
        var toVehicle = Vehicle.Transform.Position - soldier.Transform.Position;
        var a = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var b = Vector2.Normalize(new Vector2(toVehicle.X, toVehicle.Z));
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>A point of the road: <paramref name="ahead"/> metres along it from the start, <paramref name="right"/> to its right.</summary>
    public static Vector3 Road(float ahead, float right)
    {
        var turn = Euler.ToQuaternion(new Vector3(0f, Heading, 0f));
        return Origin + Vector3.Transform(new Vector3(right, 0f, -ahead), turn);
    }

    private static Transform Marker(SceneBuilder scene, SceneObject level, string name, float ahead, float right, float yaw)
    {
        var marker = scene.Object(name, level, Road(ahead, right));
        marker.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return marker.Transform;
    }

    private static SceneObject Zone(SceneBuilder scene, SceneObject level, string name, string tag, float ahead, bool active)
    {
        var zone = scene.Object(name, level, Road(ahead, 0f) + new Vector3(0f, 1.5f, 0f), active);
        zone.Transform.LocalEulerAngles = new Vector3(0f, Heading, 0f);
        zone.Tag = tag;
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(6f, 3f, 3f);
        box.IsTrigger = true;
        return zone;
    }
}
