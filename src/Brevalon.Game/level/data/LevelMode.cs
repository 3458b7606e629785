namespace Brevalon.Game.Level.Data;

/// <summary>
/// A mode as the level files see it: its folder under content/levels, the vehicle and flow each of its ten
/// levels must have, and where its objective texts start in the list of forty.
/// </summary>
public sealed class LevelMode
{
    public static readonly LevelMode Career = new("career", 0, 30, CareerVehicle, static index => index is 0 or 4);
    public static readonly LevelMode Helicopter = new("helicopter", 1, 20, static _ => LevelVehicle.Helicopter, static _ => false);
    public static readonly LevelMode Bus = new("bus", 2, 0, static _ => LevelVehicle.Bus, static index => index is 0 or 1 or 4);
    public static readonly LevelMode Cargo = new("cargo", 3, 10, static _ => LevelVehicle.Truck, static _ => false);

    /// <summary>Indexed by the game's mode number.</summary>
    public static readonly IReadOnlyList<LevelMode> All = [Career, Helicopter, Bus, Cargo];

    private readonly Func<int, LevelVehicle> _vehicle;
    private readonly Func<int, bool> _pickupOnly;

    private LevelMode(string name, int number, int objectiveOffset, Func<int, LevelVehicle> vehicle, Func<int, bool> pickupOnly)
    {
        Name = name;
        Number = number;
        ObjectiveOffset = objectiveOffset;
        _vehicle = vehicle;
        _pickupOnly = pickupOnly;
    }

    public string Name { get; }

    /// <summary>The game's mode number (0 Career, 1 Helicopter, 2 Bus, 3 Cargo).</summary>
    public int Number { get; }

    public int ObjectiveOffset { get; }

    /// <summary>The mode called <paramref name="name"/> (as on the command line), or null.</summary>
    public static LevelMode? Named(string name) => All.FirstOrDefault(mode => string.Equals(mode.Name, name, StringComparison.OrdinalIgnoreCase));

    public LevelVehicle VehicleOf(int index) => _vehicle(index);

    /// <summary>Trucks deliver; boarding ends the pickup-only levels; every other passenger level drops its soldiers.</summary>
    public LevelFlow FlowOf(int index) =>
        VehicleOf(index) == LevelVehicle.Truck ? LevelFlow.Delivery
        : _pickupOnly(index) ? LevelFlow.PickupOnly
        : LevelFlow.PickAndDrop;

    public override string ToString() => Name;

    private static LevelVehicle CareerVehicle(int index) => index switch
    {
        2 or 7 => LevelVehicle.Helicopter,
        1 or 5 or 8 => LevelVehicle.Truck,
        _ => LevelVehicle.Bus,
    };
}
