using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// Every tag the game gives its objects, in one place: the builders put them on, the rules read them back, so
/// the two can never spell one differently.
/// </summary>
public static class Tags
{
    /// <summary>A checkpoint of the chain; passing it lights the next one.</summary>
    public const string Checkpoint = "Checkpoint";

    /// <summary>The chain's last checkpoint (the helicopter's last ring): passing it leads to the drop.</summary>
    public const string LastCheckpoint = "LastCheckpoint";

    /// <summary>The final parking bay of a delivery level.</summary>
    public const string Parkingpoint = "Parkingpoint";

    /// <summary>The bay where soldiers board.</summary>
    public const string ParkingPointPick = "ParkingPointPick";

    /// <summary>The bay where soldiers get out.</summary>
    public const string ParkingPointDrop = "ParkingPointDrop";

    /// <summary>The edge of a level's playable area: touching it fails the level.</summary>
    public const string BoundaryCollider = "BoundaryCollider";

    /// <summary>The trigger across the road that sets off a rock fall.</summary>
    public const string EnablerFallingRocks = "EnablerFallingRocks";

    /// <summary>A boulder of a rock fall.</summary>
    public const string FallingRocks = "FallingRocks";

    /// <summary>The base's main gate, whose wings swing open for the vehicle.</summary>
    public const string Gate0 = "Gate0";

    /// <summary>The sentry who salutes a vehicle leaving the base.</summary>
    public const string ExitBase = "ExitBase";

    /// <summary>The sentry who salutes a vehicle entering the base.</summary>
    public const string EntryBase = "EntryBase";

    /// <summary>A waiting soldier: driving into one fails the level.</summary>
    public const string Soldier = "Soldier";

    /// <summary>The ground that wheels and fallen cargo land on.</summary>
    public const string Ground = "Ground";

    /// <summary>A loose item of the truck's load.</summary>
    public const string CargoItems = "CargoItems";

    /// <summary>The cut scene's skip button.</summary>
    public const string SkipButton = "SkipButton";

    /// <summary>What a used drop point and a charged cargo item are retagged to.</summary>
    public const string Untagged = SceneObject.Untagged;
}
