/*
 * Checks what selecting a vehicle in the game sets up: its doors, extras, start position, camera,
 * lid collider, brake lights and handbrake. The tests set the mode flags and level first, then
 * call SetVehicle on the fixture's Selector, since that call is what applies them. Time then moves
 * through the fixture's host, and the results are read from the vehicle's child objects. Those are
 * found by index, often counted from the end, so the order of children in the vehicles matters
 * here.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class VehicleManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// fixture.
    /// </summary>
    private readonly GameVehicleFixture _game = GameVehicleFixture.Gameplay();

    private GameManager_Brevalon Mode => GameManager_Brevalon.Instance;

    public static TheoryData<int, string> DoorLevels => new()
    {
        { 2, "bus mode" },
        { 0, "career bus level" },
        { 1, "helicopter mode" },
        { 3, "cargo mode" },
    };

    [Theory]
    [MemberData(nameof(DoorLevels))]
    public void Doors_open_at_double_speed_and_close_at_normal_speed_with_the_poses_of_the_vehicle(int mode, string level)
    {
        Mode.SetModeFlags(mode);
        // The career case shares vehicle 0 with bus mode, but reaches it through mode 0 and this
        // flag.
        Mode.isBusLevel = level == "career bus level";
        // Mode 1 uses vehicle 2 and mode 3 uses vehicle 1; modes 0 and 2 both use vehicle 0.
        var vehicle = mode switch { 1 => 2, 3 => 1, _ => 0 };
        _game.Selector.SetVehicle(vehicle);
        var doors = _game.Vehicle(vehicle).Child(1);
        // A baseline, so that only sounds played by this opening and closing are counted below.
        var sounds = DoorSoundsSoFar();

        _game.Selector.OpenDoor();
        Assert.Equal(2f, _game.Engine.Clock.TimeScale);
        Assert.True(_game.Selector.doorRotate);
        // At double speed 1.05 seconds give 2.1 seconds of game time, about what the closing gets
        // from 2.05 seconds at normal speed.
        _game.Host.StepSeconds(1.05f);
        AssertDoors(level, doors, open: true);

        _game.Selector.CloseDoor();
        Assert.Equal(1f, _game.Engine.Clock.TimeScale);
        _game.Host.StepSeconds(2.05f);
        AssertDoors(level, doors, open: false);
        // One sound for opening and one for closing, on the two bus levels only.
        Assert.Equal(level is "bus mode" or "career bus level" ? 2 : 0, DoorSoundsSoFar() - sounds);
    }

    public static TheoryData<int, bool, int, int, bool, bool, bool> Extras => new()
    {
        // mode, showTruckSoldiers, level, vehicle, soldiers shown, attachment 0, attachment 1
        { 3, true, 0, 1, true, false, false },
        { 0, true, 1, 1, true, false, false },
        { 0, false, 1, 1, false, false, false },
        { 2, true, 0, 1, false, false, false },
        { 1, false, 3, 2, false, true, false },
        { 1, false, 9, 2, false, false, true },
        { 1, false, 4, 2, false, false, false },
        { 0, false, 3, 2, false, false, false },
    };

    /// <summary>
    /// Vehicle 1 rows are checked only for soldiers and vehicle 2 rows only for attachments; the
    /// other columns of a row are not read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Extras))]
    public void Selecting_a_vehicle_shows_the_extras_of_the_mode_and_level(int mode, bool showSoldiers, int levelNum, int vehicle, bool soldiers, bool attachment0, bool attachment1)
    {
        Mode.SetModeFlags(mode);
        Mode.showTruckSoldiers = showSoldiers;
        LevelManager_Brevalon.Instance.currentLevelNum = levelNum;

        _game.Selector.SetVehicle(vehicle);

        var selected = _game.Vehicle(vehicle);
        // The extras sit at fixed distances from the last child, so a child added at the end of a
        // vehicle shifts them all.
        var count = selected.ChildCount;
        if (vehicle == 1)
        {
            Assert.Equal(soldiers, selected.Child(count - 3).ActiveSelf);
            Assert.Equal(soldiers, selected.Child(count - 4).ActiveSelf);
        }
        else
        {
            var attachments = selected.Child(count - 2).Child(1);
            Assert.Equal(attachment0, attachments.Child(0).ActiveSelf);
            Assert.Equal(attachment1, attachments.Child(1).ActiveSelf);
        }
    }

    [Fact]
    public void The_selected_vehicle_stands_on_the_level_start_and_the_camera_follows_it_with_its_framing()
    {
        _game.Selector.SetVehicle(0);
        _game.Host.Step();

        var bus = _game.Vehicle(0);
        Assert.Same(bus, _game.Selector.selectedVehicle);
        Assert.True(bus.ActiveSelf);
        Assert.False(_game.Vehicle(1).ActiveSelf || _game.Vehicle(2).ActiveSelf);
        // The 0.2 m leeway leaves room for the movement of the one step already taken.
        Assert.True(Vector3.Distance(GameVehicleFixture.Start, bus.Transform.Position) < 0.2f);
        Assert.True(bus.Transform.Forward.X > 0.99f, "the marker faces east, so does the bus");

        var follow = CameraManager_Brevalon.Instance.cameraMain!.Require<VehicleCameraController>();
        var settings = bus.Require<CameraSettings_Brevalon>();
        Assert.Same(settings.cameraTarget, follow.target);
        Assert.Equal((settings.distance, settings.height, settings.viewHeightRatio), (follow.distance, follow.height, follow.viewHeightRatio));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_truck_bed_lid_comes_on_five_seconds_of_game_time_after_the_truck_is_selected(int vehicle, bool expected)
    {
        _game.Selector.SetVehicle(vehicle);
        // Opening the door doubles the clock, which shows that the five seconds are counted in
        // game time and not in real time.
        _game.Selector.OpenDoor();
        _game.RunGameSeconds(4.9f);
        Assert.False(_game.Selector.topTruckCollider!.ActiveSelf);

        // This brings the total to 5.1 seconds, just past the limit; for vehicle 0 the lid must
        // still be off.
        _game.RunGameSeconds(0.2f);
        Assert.Equal(expected, _game.Selector.topTruckCollider.ActiveSelf);
    }

    [Fact]
    public void Brake_lights_and_handbrake_act_on_the_selected_vehicle()
    {
        _game.Selector.SetVehicle(0);
        var bus = _game.Vehicle(0);
        var lights = bus.Child(bus.ChildCount - 2);
        Assert.False(lights.ActiveSelf);

        _game.Selector.BrakeLightsOn(true);
        _game.Selector.HandBrakeInput(0.7f);
        // The steps show that the 0.7 is still there after the vehicle has been updated.
        _game.Host.Step(3);

        Assert.True(lights.ActiveSelf);
        Assert.Equal(0.7f, bus.Require<VehicleController>().handbrakeInput);
    }

    private static Transform DoorLeaf(SceneObject doors, int leaf) => doors.Child(0).Child(leaf).Transform;

    private static void AssertDoors(string level, SceneObject doors, bool open)
    {
        switch (level)
        {
            case "bus mode" or "career bus level":
                float[] yaws = [-90f, 90f, -90f, 90f];
                for (var leaf = 0; leaf < yaws.Length; leaf++)
                {
                    GameVehicleFixture.AssertLocalRotation(new Vector3(0f, open ? yaws[leaf] : 0f, 0f), DoorLeaf(doors, leaf));
                }

                break;
            case "helicopter mode":
                // The closed pose of this part is 31 degrees, not zero, and opening takes it
                // through level to -9.55.
                GameVehicleFixture.AssertLocalRotation(new Vector3(open ? -9.55f : 31f, 0f, 0f), doors.Child(0).Transform);
                GameVehicleFixture.AssertLocalRotation(new Vector3(open ? 145f : 0f, 0f, 0f), doors.Child(1).Transform);
                break;
            default:
                // Cargo mode has no door movement, so the same zero pose is expected whether open
                // or closed.
                foreach (var door in doors.Transform.Children)
                {
                    GameVehicleFixture.AssertLocalRotation(Vector3.Zero, door);
                }

                break;
        }
    }

    private int DoorSoundsSoFar() => _game.Engine.Audio.History.Count(p => p.Clip == "BusDoor");
}
