using System.Numerics;

namespace Brevalon.Game.Island;

/// <summary>
/// The island's outline: a coast that wanders between about 350 and 410 m from the centre, so the island is
/// some 760 m across. Inland of <see cref="BeachWidth"/> short of the waterline the ground is dry and flat
/// enough to drive; past it the beach falls into the sea.
/// </summary>
public static class IslandShape
{
    /// <summary>How far inland of the coast line the beach starts to fall.</summary>
    public const float BeachWidth = 20f;

    /// <summary>The sea's surface, a little below the land.</summary>
    public const float SeaLevel = -0.8f;

    /// <summary>Distance from the centre to the coast line in the direction of <paramref name="angle"/> (radians, atan2 of z and x).</summary>
    public static float CoastRadius(float angle) =>
        380f + (20f * MathF.Sin((3f * angle) + 0.7f)) + (10f * MathF.Sin((5f * angle) + 2.1f));

    /// <summary>How far <paramref name="p"/> lies inland of where the beach starts; negative on the beach and at sea.</summary>
    public static float Inland(Vector2 p) => CoastRadius(MathF.Atan2(p.Y, p.X)) - BeachWidth - p.Length();
}
