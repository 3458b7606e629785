using System.Numerics;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// The boarding layouts of the two passenger vehicles, read off their prefabs' geometry (the truck's riding
/// soldiers are figures of its own, so it has none). Both vehicles face -Z with their floor above their origin.
/// </summary>
internal static class BoardingLayouts
{
    /// <summary>Room kept between a walking soldier's centre and the vehicle's skin.</summary>
    private const float Clearance = 0.6f;

    // The bus: 2.5 m wide, 11 m long plus bumpers, floor top 0.70 m; the middle doorway on the right (+X) side
    // spans z 0.2 to 1.4; one soldier to a double bench, benches at x = +-0.72 every 0.88 m from z = -3.3, none
    // on the right next to the middle door. Feet sit a little above the floor so the seated figure rests on the
    // cushion rather than sinking through it.
    private const float BusFloor = 0.70f;
    private const float BusSeatFeet = 0.74f;
    private const float BusDoorZ = 0.8f;

    // The helicopter: cabin 2.3 m wide from z -2.0 to 2.4 behind a nose reaching z -3.4, floor top 1.0 m; the
    // rear ramp drops from its hinge (y 0.95, z 2.4) to the ground at z 3.03; canvas benches along both walls at
    // x = +-0.85 from z -0.6 to 2.0, facing each other.
    private const float HelicopterFloor = 1.0f;
    private const float HelicopterSeatFeet = 1.04f;

    public static BoardingLayout Bus { get; } = new()
    {
        Vehicle = "bus",
        FootprintMin = new Vector2(-1.25f - Clearance, -5.66f - Clearance),
        FootprintMax = new Vector2(1.25f + Clearance, 5.66f + Clearance),
        // Straight at the doorway between the open leaves, a step up in it, then onto the floor.
        Approach = [new Vector2(2.45f, BusDoorZ), new Vector2(1.95f, BusDoorZ)],
        Entry = [new Vector3(1.6f, 0.3f, BusDoorZ), new Vector3(0.95f, BusFloor, BusDoorZ)],
        AisleX = 0f,

        // Nearest the middle door first, rear and front of it in turn, so each walk in the aisle is short.
        Seats =
        [
            BusSeat(6, right: true), BusSeat(3, right: true), BusSeat(5, right: false), BusSeat(4, right: false),
            BusSeat(6, right: false), BusSeat(3, right: false), BusSeat(7, right: true), BusSeat(2, right: true),
            BusSeat(7, right: false), BusSeat(2, right: false), BusSeat(8, right: true), BusSeat(1, right: true),
            BusSeat(8, right: false), BusSeat(1, right: false), BusSeat(0, right: true), BusSeat(0, right: false),
        ],
    };

    public static BoardingLayout Helicopter { get; } = new()
    {
        Vehicle = "helicopter",
        FootprintMin = new Vector2(-1.35f - Clearance, -3.4f - Clearance),
        FootprintMax = new Vector2(1.35f + Clearance, 2.45f + Clearance),
        // Up to the ramp's foot from behind, then up the ramp.
        Approach = [new Vector2(0f, 3.9f), new Vector2(0f, 3.45f)],
        Entry = [new Vector3(0f, 0.08f, 3.05f), new Vector3(0f, HelicopterFloor, 2.3f)],
        AisleX = 0f,

        // Front of the cabin first: later passengers sit nearer the ramp and never pass anyone in the aisle,
        // and at the drop those nearest the ramp are first out.
        Seats =
        [
            HelicopterSeat(-0.35f, right: true), HelicopterSeat(-0.35f, right: false),
            HelicopterSeat(0.35f, right: true), HelicopterSeat(0.35f, right: false),
            HelicopterSeat(1.05f, right: true), HelicopterSeat(1.05f, right: false),
            HelicopterSeat(1.75f, right: true), HelicopterSeat(1.75f, right: false),
        ],
    };

    /// <summary>Every passenger vehicle's seats can take a group this big.</summary>
    public static int SeatsInEvery => Math.Min(Bus.Seats.Length, Helicopter.Seats.Length);

    /// <summary>
    /// Bench <paramref name="row"/> (0 at the front). The bus seats face forward, the orientation the passenger
    /// component gives a soldier whose <c>turn</c> is set.
    /// </summary>
    private static BoardingSeat BusSeat(int row, bool right) =>
        new(new Vector3(right ? 0.72f : -0.72f, BusSeatFeet, -3.3f + (0.88f * row) + 0.05f), Turn: true);

    /// <summary>
    /// A place on a side bench. Facing across the cabin: the right bench looks to -X (a set <c>turn</c> in
    /// Helicopter mode), the left to +X (a cleared <c>turn</c>).
    /// </summary>
    private static BoardingSeat HelicopterSeat(float z, bool right) =>
        new(new Vector3(right ? 0.85f : -0.85f, HelicopterSeatFeet, z), Turn: right);
}
