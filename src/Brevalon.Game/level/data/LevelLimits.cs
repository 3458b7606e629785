namespace Brevalon.Game.Level.Data;

/// <summary>
/// The most of each thing a level file may list. Each is a few times what the busiest level uses, so a level
/// can grow, while a damaged or hostile file is refused before it builds thousands of objects.
/// </summary>
public static class LevelLimits
{
    public const int Checkpoints = 24;
    public const int CargoItems = 16;
    public const int Barriers = 32;
    public const int RockFalls = 12;

    /// <summary>Bumps, ramps and free props together.</summary>
    public const int Props = 48;

    /// <summary>Of the ground arrows to the pick-up point, and again of those to the drop point.</summary>
    public const int Arrows = 16;

    public const int CameraKeys = 24;
    public const int Lines = 32;
    public const int Actors = 16;
}
