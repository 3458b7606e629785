using System.Numerics;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// The edge of a level's playable area: boundary volumes (tag "BoundaryCollider") standing round everything the
/// level places, a good way out from it, so that a vehicle that leaves the area fails the level. On the road
/// the island's coast wall would stop a vehicle first without ending anything, so where that wall runs inside
/// the area the edge runs just inland of it. A helicopter flies over the coast (some rings hang over the sea);
/// its level has a ceiling instead, well above its rings and the hills beneath them.
/// </summary>
internal static class LevelBoundary
{
    /// <summary>How far the walls stand off the outermost point the level places: room for the roads' bends between checkpoints.</summary>
    public const float Margin = 60f;

    /// <summary>Height of the ceiling above the highest ring, pad or hilltop of a helicopter level.</summary>
    public const float CeilingClearance = 35f;

    /// <summary>Top of the walls of a road level, above every hill of the island.</summary>
    public const float RoadWallTop = 150f;

    private const float WallBottom = -20f;
    private const float Thickness = 6f;

    /// <summary>How far inland of the coast wall its boundary pieces stand, and how thick they are.</summary>
    private const float CoastInset = 2f;
    private const float CoastThickness = 2f;

    private const float HillSampleStep = 15f;

    public static void Build(SceneBuilder scene, SceneObject level, LevelData data)
    {
        var (min, max) = RouteBounds(data);
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var flying = data.Vehicle == LevelVehicle.Helicopter;
        var top = flying ? Ceiling(data, min, max) : RoadWallTop;
        var height = top - WallBottom;
        var size = max - min;
        var centre = (min + max) / 2f;

        var edge = scene.Object("LevelBoundary", level);
        Volume(scene, edge, "BoundaryNorth", new Vector3(centre.X, WallBottom, min.Y - (Thickness / 2f)), new Vector3(size.X + (2f * Thickness), height, Thickness));
        Volume(scene, edge, "BoundarySouth", new Vector3(centre.X, WallBottom, max.Y + (Thickness / 2f)), new Vector3(size.X + (2f * Thickness), height, Thickness));
        Volume(scene, edge, "BoundaryWest", new Vector3(min.X - (Thickness / 2f), WallBottom, centre.Y), new Vector3(Thickness, height, size.Y));
        Volume(scene, edge, "BoundaryEast", new Vector3(max.X + (Thickness / 2f), WallBottom, centre.Y), new Vector3(Thickness, height, size.Y));
        if (flying)
        {
            Volume(scene, edge, "BoundaryCeiling", new Vector3(centre.X, top, centre.Y), new Vector3(size.X + (2f * Thickness), Thickness, size.Y + (2f * Thickness)));
            return;
        }

        for (var i = 0; i < Coast.Pieces; i++)
        {
            var (from, to) = (Coast.Edge(i), Coast.Edge(i + 1));
            var middle = (from + to) / 2f;
            if (middle.X < min.X || middle.X > max.X || middle.Y < min.Y || middle.Y > max.Y)
            {
                continue;
            }

            var inland = middle - (Vector2.Normalize(middle) * (CoastInset + (CoastThickness / 2f)));
            var piece = Volume(scene, edge, "BoundaryCoast", Plan.Ground(inland, WallBottom), new Vector3(CoastThickness, height, Vector2.Distance(from, to) + 2f));
            piece.Transform.LocalEulerAngles = new Vector3(0f, Plan.Heading(to - from), 0f);
        }
    }

    /// <summary>The ground-plan box of everything the level places: start, checkpoints, bays, soldiers, barriers, rock falls, arrows.</summary>
    private static (Vector2 Min, Vector2 Max) RouteBounds(LevelData data)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        void Add(Vector3 point)
        {
            var flat = Plan.Flat(point);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }

        Add(data.Start.Position);
        foreach (var checkpoint in data.Checkpoints)
        {
            Add(checkpoint);
        }

        Add(data.Pickup.Spot.Position);
        if (data.Drop is { } drop)
        {
            Add(drop.Spot.Position);
        }

        if (data.Passengers is { } group)
        {
            Add(group.Spot.Position);
        }

        foreach (var barrier in data.Barriers)
        {
            Add(barrier.Spot.Position);
        }

        foreach (var fall in data.RockFalls)
        {
            Add(fall.Trigger.Position);
        }

        foreach (var arrow in data.PickArrows.Concat(data.DropArrows))
        {
            Add(arrow.Position);
        }

        return (min, max);
    }

    /// <summary>Well above the highest ring or pad and above every hilltop inside the walls.</summary>
    private static float Ceiling(LevelData data, Vector2 min, Vector2 max)
    {
        var highest = MathF.Max(data.Start.Position.Y, data.Pickup.Spot.Position.Y);
        foreach (var checkpoint in data.Checkpoints)
        {
            highest = MathF.Max(highest, checkpoint.Y);
        }

        for (var x = min.X; x <= max.X; x += HillSampleStep)
        {
            for (var z = min.Y; z <= max.Y; z += HillSampleStep)
            {
                highest = MathF.Max(highest, IslandHeights.HillsAt(new Vector2(x, z)));
            }
        }

        return highest + CeilingClearance;
    }

    private static SceneObject Volume(SceneBuilder scene, SceneObject parent, string name, Vector3 standsAt, Vector3 size)
    {
        var holder = scene.Object(name, parent, standsAt);
        Hazards.Boundary(holder, size);
        return holder;
    }
}
