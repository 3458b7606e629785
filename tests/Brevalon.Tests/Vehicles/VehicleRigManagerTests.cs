/*
 * Checks how the rig manager hands control from one vehicle to another. The constructor builds
 * three vehicles, a camera and a manager object that stays inactive, so a test can change the
 * rig's fields before Start activates it and runs one step. Selection is then changed by key or by
 * method call, and the tests look at which input component is enabled, what it and the camera
 * target, and whether the other vehicles stand with throttle 0 and brake 1.
 */
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Tests.Vehicles;

public sealed class VehicleRigManagerTests
{
    private readonly Engine _engine = new(new EngineOptions());
    private readonly HeadlessHost _host;
    private readonly VehicleController[] _vehicles = new VehicleController[3];
    private readonly VehicleCameraController _camera;
    private readonly VehicleRigManager_Brevalon _rig;
    private readonly VehicleDriveInput _shared;

    public VehicleRigManagerTests()
    {
        _host = new HeadlessHost(_engine);
        for (var i = 0; i < _vehicles.Length; i++)
        {
            var vehicle = _engine.CreateObject("Vehicle" + i);
            // There is no ground in this scene, so with gravity on the vehicles would fall.
            vehicle.Add<RigidBody>().UseGravity = false;
            _vehicles[i] = vehicle.Add<VehicleController>();
            vehicle.Add<VehicleDriveInput>();
            vehicle.Add<VehicleDamage>();
        }

        _camera = _engine.CreateObject("Camera").Add<VehicleCameraController>();
        var manager = _engine.CreateObject("Rig");
        _shared = manager.Add<VehicleDriveInput>();
        // Has to come before the rig is added: on an active object it could start with its fields
        // still unset.
        manager.SetActive(false);
        _rig = manager.Add<VehicleRigManager_Brevalon>();
        _rig.vehicles = [.. _vehicles];
        _rig.cameraController = _camera;
    }

    private void Start()
    {
        _rig.Object.SetActive(true);
        _host.Step();
    }

    [Fact]
    public void The_default_vehicle_gets_the_shared_input_the_repair_key_and_the_camera_while_the_others_stand_braked()
    {
        _rig.defaultVehicle = 1;
        Start();

        Assert.Equal(1, _rig.CurrentVehicleIndex);
        Assert.Same(_vehicles[1], _shared.target);
        Assert.True(_shared.Enabled);
        Assert.Same(_vehicles[1].Transform, _camera.target);
        for (var i = 0; i < _vehicles.Length; i++)
        {
            // This includes the selected vehicle: it is driven by the shared input, so its own
            // stays off.
            Assert.False(_vehicles[i].GetComponent<VehicleDriveInput>()!.Enabled);
            Assert.Equal(i == 1, _vehicles[i].GetComponent<VehicleDamage>()!.enableRepairKey);
            if (i != 1)
            {
                Assert.Equal((0f, 1f), (_vehicles[i].throttleInput, _vehicles[i].brakeInput));
            }
        }
    }

    /// <summary>
    /// With three vehicles, stepping on from index 2 wraps to 0 and stepping back from 0 wraps to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(2, Key.PageDown, 0)]
    [InlineData(2, Key.Tab, 0)]
    [InlineData(0, Key.PageUp, 2)]
    [InlineData(1, Key.PageDown, 2)]
    public void The_keys_cycle_through_the_vehicles_with_wrap_around(int from, Key key, int to)
    {
        _rig.defaultVehicle = from;
        Start();

        // Down for one step and up for the next is a single press, which must move the selection
        // by one place only.
        _engine.Input.SetKey(key, true);
        _host.Step();
        _engine.Input.SetKey(key, false);
        _host.Step();

        Assert.Equal(to, _rig.CurrentVehicleIndex);
        Assert.Same(_vehicles[to], _shared.target);
        Assert.Equal((0f, 1f), (_vehicles[from].throttleInput, _vehicles[from].brakeInput));
    }

    [Fact]
    public void With_no_vehicles_next_deselects_and_previous_does_nothing()
    {
        _rig.vehicles = [];
        Start();
        // Index -1 stands for no selection. With an empty list there is nothing to wrap to, so
        // stepping either way has to stay there.
        _rig.SelectVehicle(-1);

        _rig.SelectPreviousVehicle();
        Assert.Equal(-1, _rig.CurrentVehicleIndex);
        _rig.SelectNextVehicle();
        Assert.Equal(-1, _rig.CurrentVehicleIndex);
    }

    [Fact]
    public void A_default_beyond_the_vehicles_selects_nothing_and_leaves_every_vehicle_braked()
    {
        // The valid indices are 0 to 2, so 3 is the first one out of range; it is not clamped to
        // the last vehicle.
        _rig.defaultVehicle = 3;
        Start();

        Assert.Equal(-1, _rig.CurrentVehicleIndex);
        Assert.All(_vehicles, v => Assert.Equal((0f, 1f), (v.throttleInput, v.brakeInput)));
        Assert.Null(_camera.target);
    }

    [Fact]
    public void An_empty_entry_can_be_selected_and_leaves_nobody_in_control()
    {
        // The null entry keeps its place in the order: the index moves to 1 although
        // CurrentVehicle is null, and vehicle 0 is still braked on being left.
        _rig.vehicles = [_vehicles[0], null, _vehicles[2]];
        Start();

        _rig.SelectNextVehicle();

        Assert.Equal(1, _rig.CurrentVehicleIndex);
        Assert.Null(_rig.CurrentVehicle);
        Assert.Null(_shared.target);
        Assert.Equal((0f, 1f), (_vehicles[0].throttleInput, _vehicles[0].brakeInput));
    }

    [Fact]
    public void Without_override_each_vehicle_keeps_its_own_input_and_the_shared_one_is_switched_off()
    {
        // Without the override the roles swap: the shared input is off and only the selected
        // vehicle's own input is on, moving along with the selection.
        _rig.overrideVehicleComponents = false;
        Start();

        Assert.False(_shared.Enabled);
        Assert.True(_vehicles[0].GetComponent<VehicleDriveInput>()!.Enabled);
        Assert.False(_vehicles[1].GetComponent<VehicleDriveInput>()!.Enabled);

        _rig.SelectNextVehicle();
        Assert.False(_vehicles[0].GetComponent<VehicleDriveInput>()!.Enabled);
        Assert.True(_vehicles[1].GetComponent<VehicleDriveInput>()!.Enabled);
    }
}
