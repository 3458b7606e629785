using System.Numerics;

namespace Brevalon.Game.Level.Data;

/// <summary>The vehicle a level is played with, numbered as the vehicle selector's children are.</summary>
public enum LevelVehicle
{
    Bus = 0,
    Truck = 1,
    Helicopter = 2,
}

/// <summary>How a level is won; it decides which points the level has and must agree with the mode's rules.</summary>
public enum LevelFlow
{
    /// <summary>No passengers: the level ends at its parking point.</summary>
    Delivery,

    /// <summary>Soldiers board at the pick-up point, and that ends the level.</summary>
    PickupOnly,

    /// <summary>Soldiers board at the pick-up point and are set down at the drop point.</summary>
    PickAndDrop,
}

/// <summary>A spot on the island: a position (on the ground unless a height is given) and a heading in degrees (0 faces north, -z).</summary>
public readonly record struct LevelSpot(Vector3 Position, float Heading);

/// <summary>A marked bay on the ground whose trigger volume the vehicle drives into.</summary>
public sealed record ParkingBay(LevelSpot Spot, Vector3 Size);

/// <summary>The soldiers waiting at the pick-up point: how many stand there and how many board.</summary>
public sealed record PassengerGroupData(LevelSpot Spot, int Waiting, int Boarding, bool RandomPick);

/// <summary>One loose item on the truck's bed, placed in the bed's own axes; <see cref="Stars"/> is what its fall costs.</summary>
public sealed record CargoItemData(string Kind, Vector3 Offset, int Stars);

/// <summary>A road closed to the level: a visible barrier with the fail volume behind it.</summary>
public sealed record BarrierData(LevelSpot Spot, float Width);

/// <summary>A rock fall: the trigger across the road and the slope the rocks come down from, beside it.</summary>
public sealed record RockFallData(LevelSpot Trigger, float Side, int Rocks);

/// <summary>A camera key of a cut scene: where the camera is and what it looks at, at a time in seconds.</summary>
public readonly record struct CameraKey(float Time, Vector3 Position, Vector3 LookAt);

/// <summary>Which bar of the screen a cut-scene line appears in.</summary>
public enum CutSceneBar
{
    Description,
    Conversation,
}

/// <summary>
/// One line of a cut scene: shown at <see cref="Time"/> until the next line or the end. A line that
/// <see cref="Pause"/>s halts the cut scene once it has been read, until the player presses next.
/// </summary>
public sealed record CutSceneLine(float Time, CutSceneBar Bar, string Text, bool Pause);

/// <summary>A soldier standing in a cut scene (a figure, not a passenger).</summary>
public readonly record struct CutSceneActor(LevelSpot Spot);

/// <summary>A level's opening: the camera's flight, the lines shown on the way and the soldiers standing about.</summary>
public sealed record CutSceneData(float Duration, IReadOnlyList<CameraKey> Camera, IReadOnlyList<CutSceneLine> Lines, IReadOnlyList<CutSceneActor> Actors);

/// <summary>
/// One level as its content file describes it. <see cref="Pickup"/> is the passenger pick-up point in
/// passenger levels and the final parking point in delivery levels; <see cref="Drop"/> exists only in
/// pick-and-drop levels. The helicopter's last checkpoint carries it over the drop point.
/// <see cref="ParSeconds"/> is the time to beat, from the file or else reckoned from the route (<see cref="ParTime"/>).
/// </summary>
public sealed partial record LevelData(
    string Source,
    string Mode,
    int Index,
    string Title,
    LevelVehicle Vehicle,
    LevelFlow Flow,
    LevelSpot Start,
    IReadOnlyList<Vector3> Checkpoints,
    ParkingBay Pickup,
    ParkingBay? Drop,
    PassengerGroupData? Passengers,
    IReadOnlyList<CargoItemData> Cargo,
    IReadOnlyList<BarrierData> Barriers,
    IReadOnlyList<RockFallData> RockFalls,
    IReadOnlyList<LevelSpot> PickArrows,
    IReadOnlyList<LevelSpot> DropArrows,
    CutSceneData CutScene,
    float ParSeconds = 0f);
