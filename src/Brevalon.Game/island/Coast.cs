using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The island's soft edge: the sea all round it, and a ring of unseen walls where the beach starts to fall, so
/// a vehicle that leaves every road still stops on the sand instead of driving out over the sea on the flat
/// ground collider.
/// </summary>
internal static class Coast
{
    /// <summary>How many straight pieces make up the ring of walls.</summary>
    public const int Pieces = 90;
    private const float Height = 5f;

    public static void Build(SceneBuilder scene, SceneObject parent)
    {
        Sea(scene, parent);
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
    public static Vector2 Edge(int index)
    {
        var angle = index * MathF.Tau / Pieces;
        var radius = IslandShape.CoastRadius(angle) - IslandShape.BeachWidth + 2f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>
    /// Open water to the horizon, drifting slowly: a ring whose inner edge runs under the dry land, so the
    /// water is never drawn beneath the island only to be covered by it.
    /// </summary>
    private static void Sea(SceneBuilder scene, SceneObject parent)
    {
        const int segments = 120;
        const float horizon = 1500f;
        var positions = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var uvs = new Vector2[segments * 2];
        var indices = new ushort[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var inner = direction * (IslandShape.CoastRadius(angle) - IslandShape.BeachWidth);
            var outer = direction * horizon;
            positions[i * 2] = new Vector3(inner.X, 0f, inner.Y);
            positions[(i * 2) + 1] = new Vector3(outer.X, 0f, outer.Y);
            normals[i * 2] = normals[(i * 2) + 1] = Vector3.UnitY;
            uvs[i * 2] = inner;
            uvs[(i * 2) + 1] = outer;
            var (a, b, c, d) = ((ushort)(i * 2), (ushort)((i * 2) + 1), (ushort)(((i + 1) % segments) * 2), (ushort)((((i + 1) % segments) * 2) + 1));

            // Angles grow from +x toward +z, so inner, next inner, outer runs counter-clockwise seen from above.
            (indices[i * 6], indices[(i * 6) + 1], indices[(i * 6) + 2]) = (a, c, b);
            (indices[(i * 6) + 3], indices[(i * 6) + 4], indices[(i * 6) + 5]) = (c, d, b);
        }

        var sea = scene.Object("Sea", parent, new Vector3(0f, IslandShape.SeaLevel, 0f));
        var renderer = sea.Add<MeshRenderer>();
        renderer.Mesh = new MeshData("Sea", positions, normals, uvs, indices);
        renderer.Material = WorldPalette.Sea;
        renderer.CastsShadow = false;
        sea.Add<WaterFlow_Brevalon>().moveSpeed = 0.0008f;
    }
}
