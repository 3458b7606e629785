using Brevalon.Game.Level.World;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// Ties the on-screen control package's named inputs to the game: the "Horn" button (the HUD's horn or the H
/// key) sounds the horn while held, the pedal axis pushed back lights the brake lamps, and the camera key steps
/// the camera angle like the HUD's camera button. Whichever source publishes the input, the effect is the same.
/// Switched off (the controls hidden at a stop), it lets go of the horn and the lamps.
/// </summary>
public sealed class DriveControlBindings : Component
{
    public const string HornButton = "Horn";

    public string pedalAxis = "Vertical";
    public Key cameraAngleKey = Key.V;

    private GameplayManager_Brevalon? _gameplay;
    private VehicleManager_Brevalon? _vehicles;
    private bool _hornOn;
    private bool _braking;

    protected override void OnStart()
    {
        _gameplay = GameplayManager_Brevalon.Instance;
        _vehicles = VehicleManager_Brevalon.Instance;
    }

    protected override void OnFrame()
    {
        if (Absent.Is(_gameplay) || Absent.Is(_vehicles))
        {
            return;
        }

        var buttons = Engine.Controls.Buttons;
        if (buttons.WentDown(HornButton))
        {
            _hornOn = true;
            _gameplay.PlayHornSound();
        }

        if (buttons.WentUp(HornButton))
        {
            StopHorn();
        }

        var braking = buttons.GetAxis(pedalAxis) < -0.5f;
        if (braking != _braking && !Absent.Is(_vehicles.selectedVehicle))
        {
            _braking = braking;
            _vehicles.BrakeLightsOn(braking);
        }

        if (Input.WentDown(cameraAngleKey))
        {
            CameraManager_Brevalon.Instance.ChangeCameraAngle();
        }
    }

    protected override void OnDisabled()
    {
        StopHorn();
        if (_braking && !Absent.Is(_vehicles) && !Absent.Is(_vehicles.selectedVehicle))
        {
            _vehicles.BrakeLightsOn(false);
        }

        _braking = false;
    }

    private void StopHorn()
    {
        if (_hornOn && !Absent.Is(_gameplay))
        {
            _gameplay.StopHornSound();
        }

        _hornOn = false;
    }
}
