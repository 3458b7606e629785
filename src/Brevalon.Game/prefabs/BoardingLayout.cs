using System.Numerics;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// A seat, in the vehicle's own space: where the seated soldier's feet rest (he sits down onto the seat right
/// above), and which of the two seat orientations the passenger component turns him to (its <c>turn</c>).
/// </summary>
internal readonly record struct BoardingSeat(Vector3 Position, bool Turn);

/// <summary>
/// How passengers board one kind of vehicle, all in the vehicle's own space: the body's footprint that the
/// walk goes around, the spots on the ground in front of the door, the fixed points from there to inside (steps,
/// ramp), the aisle, and the seats in the order they are taken. Heights outside the vehicle come from where the
/// passenger stands, so the walk up to the door stays on the ground he stands on.
/// </summary>
internal sealed class BoardingLayout
{
    public required string Vehicle { get; init; }

    /// <summary>The body's footprint on the ground (x, z), corners already widened by a shoulder's clearance.</summary>
    public required Vector2 FootprintMin { get; init; }

    public required Vector2 FootprintMax { get; init; }

    /// <summary>
    /// Spots (x, z) on the ground the passenger stands on, from in front of the door up to the foot of the
    /// entry: the first is where each one steps up to the door, the last keeps the walk level until the climb.
    /// </summary>
    public required Vector2[] Approach { get; init; }

    /// <summary>From the foot of the entry to the first step inside, the last one on the floor.</summary>
    public required Vector3[] Entry { get; init; }

    /// <summary>The line along the cabin that the walk to every seat follows.</summary>
    public required float AisleX { get; init; }

    /// <summary>Seats in the order they are taken: the first passenger to reach the door takes the first.</summary>
    public required BoardingSeat[] Seats { get; init; }
}
