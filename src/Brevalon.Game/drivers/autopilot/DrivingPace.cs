namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// How hard the autopilot drives. <see cref="Quick"/> is its own pace, as fast as the road allows;
/// <see cref="Careful"/> is a player's: lower speeds, braking earlier before bends and bays, a gentler
/// approach to the helicopter pads. A careful run's time is the level's par time.
/// </summary>
internal sealed record DrivingPace(
    float Cruise,
    float CargoCruise,
    float OffLine,
    float CargoOffLine,
    float SharpBend,
    float CargoSharpBend,
    float Bend,
    float CargoBend,
    float BrakingDistance,
    float BayCreep,
    float BayApproach,
    float FlightCruise,
    float PadApproach)
{
    public static readonly DrivingPace Quick = new(
        Cruise: 12f, CargoCruise: 9f, OffLine: 4.5f, CargoOffLine: 3.5f, SharpBend: 5f, CargoSharpBend: 4f, Bend: 8f, CargoBend: 6f,
        BrakingDistance: 30f, BayCreep: 2.5f, BayApproach: 0.22f, FlightCruise: 12f, PadApproach: 12f);

    public static readonly DrivingPace Careful = new(
        Cruise: 8f, CargoCruise: 6f, OffLine: 3.5f, CargoOffLine: 3f, SharpBend: 4f, CargoSharpBend: 3.5f, Bend: 6f, CargoBend: 5f,
        BrakingDistance: 45f, BayCreep: 2f, BayApproach: 0.15f, FlightCruise: 7f, PadApproach: 8f);
}
