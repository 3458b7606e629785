using System.Numerics;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.World;

/// <summary>
/// The island's soft edge: a ring of unseen walls where the beach starts to fall, so a vehicle that leaves
/// every road still stops on the sand instead of driving out over the sea on the flat ground collider.
/// </summary>
internal static class Coast
{
    private const int Pieces = 90;
    private const float Height = 5f;

    public static void Build(SceneBuilder scene, SceneObject parent)
    {
        var coast = scene.Object("CoastWalls", parent);
        for (var i = 0; i < Pieces; i++)
        {
            var (from, to) = (Edge(i), Edge(i + 1));
            var wall = scene.Object("CoastWall", coast, Plan.Ground((from + to) / 2f));
            wall.Transform.LocalEulerAngles = new Vector3(0f, Plan.Heading(to - from), 0f);
            var box = wall.Add<BoxCollider>();
            box.Size = new Vector3(1f, Height, Vector2.Distance(from, to) + 2f);
            box.Center = new Vector3(0f, (Height / 2f) - 1f, 0f);
        }
    }

    /// <summary>The point of the ring at piece boundary <paramref name="index"/>, a couple of metres onto the beach.</summary>
    private static Vector2 Edge(int index)
    {
        var angle = index * MathF.Tau / Pieces;
        var radius = IslandShape.CoastRadius(angle) - IslandShape.BeachWidth + 2f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
