using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// Hands control between several vehicles of one scene: the selected one gets the driver's input, the
/// telemetry readout and the camera, the others stand braked. The player cycles with Page Up, Page Down and
/// Tab. A drive input and a telemetry readout on this manager's own object serve whichever vehicle is
/// selected in place of the vehicles' own.
/// </summary>
public sealed class VehicleRigManager_Brevalon : Component
{
    public VehicleController?[] vehicles = [];
    public int defaultVehicle;
    public Key previousVehicleKey = Key.PageUp;
    public Key nextVehicleKey = Key.PageDown;
    public Key alternateNextVehicleKey = Key.Tab;
    public VehicleCameraController? cameraController;
    public bool overrideVehicleComponents = true;

    private int m_currentVehicleIdx = -1;
    private VehicleController? m_currentVehicle;
    private VehicleDriveInput? m_commonInput;
    private VehicleTelemetry? m_commonTelemetry;

    /// <summary>Index of the selected vehicle; negative for none.</summary>
    public int CurrentVehicleIndex => m_currentVehicleIdx;

    public VehicleController? CurrentVehicle => m_currentVehicle;

    public void SelectVehicle(int vehicleIdx)
    {
        if (vehicleIdx >= vehicles.Length)
        {
            return;
        }

        if (m_currentVehicleIdx >= 0)
        {
            DisableVehicle(m_currentVehicle);
            m_currentVehicle = null;
        }

        if (vehicleIdx >= 0)
        {
            m_currentVehicle = vehicles[vehicleIdx];
            EnableVehicle(m_currentVehicle);
        }

        m_currentVehicleIdx = vehicleIdx;
    }

    public void SelectPreviousVehicle()
    {
        var index = m_currentVehicleIdx - 1;
        if (index < 0)
        {
            index = vehicles.Length - 1;
        }

        if (index >= 0)
        {
            SelectVehicle(index);
        }
    }

    public void SelectNextVehicle()
    {
        var index = m_currentVehicleIdx + 1;
        if (index >= vehicles.Length)
        {
            index = 0;
        }

        SelectVehicle(index < vehicles.Length ? index : -1);
    }

    public void EnableVehicle(VehicleController? vehicle)
    {
        if (Absent.Is(vehicle))
        {
            return;
        }

        SetupVehicleComponents(vehicle, true);
        if (!Absent.Is(cameraController))
        {
            cameraController.target = vehicle.Transform;
        }
    }

    public void DisableVehicle(VehicleController? vehicle)
    {
        if (Absent.Is(vehicle))
        {
            return;
        }

        SetupVehicleComponents(vehicle, false);
        vehicle.throttleInput = 0f;
        vehicle.brakeInput = 1f;
    }

    public void SetupVehicleComponents(VehicleController vehicle, bool enabled)
    {
        var target = enabled ? vehicle : null;

        var ownInput = vehicle.GetComponent<VehicleDriveInput>();
        if (Route(ownInput, m_commonInput, enabled) && m_commonInput is not null)
        {
            m_commonInput.target = target;
        }

        var ownTelemetry = vehicle.GetComponent<VehicleTelemetry>();
        if (Route(ownTelemetry, m_commonTelemetry, enabled) && m_commonTelemetry is not null)
        {
            m_commonTelemetry.target = target;
        }

        var damage = vehicle.GetComponent<VehicleDamage>();
        if (damage is not null)
        {
            damage.enableRepairKey = enabled;
        }
    }

    protected override void OnEnabled()
    {
        m_commonInput = GetComponent<VehicleDriveInput>();
        m_commonTelemetry = GetComponent<VehicleTelemetry>();
    }

    protected override void OnStart()
    {
        foreach (var vehicle in vehicles)
        {
            DisableVehicle(vehicle);
        }

        SelectVehicle(defaultVehicle);
    }

    protected override void OnFrame()
    {
        if (Input.WentDown(previousVehicleKey))
        {
            SelectPreviousVehicle();
        }

        if (Input.WentDown(nextVehicleKey) || Input.WentDown(alternateNextVehicleKey))
        {
            SelectNextVehicle();
        }
    }

    /// <summary>
    /// Switches a vehicle's own component and the shared one for one routing case; true when the shared one
    /// serves the vehicle and so must be pointed at it (or cleared).
    /// </summary>
    private bool Route(Component? own, Component? shared, bool enabled)
    {
        if (own is not null)
        {
            if (shared is null)
            {
                own.Enabled = enabled;
                return false;
            }

            if (!overrideVehicleComponents)
            {
                own.Enabled = enabled;
                shared.Enabled = false;
                return false;
            }

            own.Enabled = false;
        }

        if (shared is null)
        {
            return false;
        }

        shared.Enabled = true;
        return true;
    }
}
