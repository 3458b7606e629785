using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The driving readouts of the selected vehicle: speed in km/h for the bus and the truck; height above the
/// ground and engine force for the helicopter. Texts change only when the shown whole number does.
/// </summary>
public sealed class DrivingHud : Component
{
    /// <summary>The engine force at which the rotor sound reaches its natural pitch: the engine bar's full mark.</summary>
    public const float FullEngineForce = 40f;

    public UiText? speedText;
    public UiImage? speedBar;
    public UiText? altitudeText;
    public UiText? engineText;
    public UiImage? engineBar;

    private static readonly string[] Numbers = BuildNumbers(1000);

    private VehicleManager_Brevalon? _vehicles;
    private SceneObject? _shown;
    private VehicleController? _road;
    private HelicopterController? _flight;
    private int _speed = -1;
    private int _altitude = -1;
    private int _engine = -1;

    /// <summary>A whole number as text, from a table for the everyday range so readouts do not allocate.</summary>
    public static string NumberText(int value) =>
        (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString();

    protected override void OnStart() => _vehicles = VehicleManager_Brevalon.Instance;

    protected override void OnFrame()
    {
        if (Absent.Is(_vehicles) || Absent.Is(_vehicles.selectedVehicle))
        {
            return;
        }

        if (_vehicles.selectedVehicle != _shown)
        {
            _shown = _vehicles.selectedVehicle;
            _road = _shown.Get<VehicleController>();
            _flight = _shown.Get<HelicopterController>();
        }

        if (_flight is not null)
        {
            ShowFlight(_flight);
        }
        else if (_road is not null)
        {
            ShowRoad(_road);
        }
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString();
        }

        return numbers;
    }

    private void ShowRoad(VehicleController road)
    {
        var speed = (int)MathF.Round(MathF.Abs(road.Speed) * 3.6f);
        if (speed != _speed && speedText is not null)
        {
            _speed = speed;
            speedText.Text = NumberText(speed);
        }

        if (speedBar is not null)
        {
            speedBar.FillAmount = Math.Clamp(MathF.Abs(road.Speed) / road.Tuning.TopSpeed, 0f, 1f);
        }
    }

    private void ShowFlight(HelicopterController flight)
    {
        var altitude = (int)MathF.Max(0f, MathF.Round(flight.Transform.Position.Y));
        if (altitude != _altitude && altitudeText is not null)
        {
            _altitude = altitude;
            altitudeText.Text = NumberText(altitude);
        }

        var engine = (int)MathF.Round(flight.EngineForce);
        if (engine != _engine && engineText is not null)
        {
            _engine = engine;
            engineText.Text = NumberText(engine);
        }

        if (engineBar is not null)
        {
            engineBar.FillAmount = Math.Clamp(flight.EngineForce / FullEngineForce, 0f, 1f);
        }
    }
}
