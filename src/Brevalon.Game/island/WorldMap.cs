using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>What a stretch of road is: it decides the paint, the surface and how close the hills may come.</summary>
public enum RoadKind
{
    /// <summary>Asphalt, 8 to 10 m, edge lines and a dashed centre line.</summary>
    Main,

    /// <summary>Narrow paved streets between the houses.</summary>
    Village,

    /// <summary>Narrow asphalt through the hills, the slopes close on both sides.</summary>
    Hill,

    /// <summary>Packed earth between the fields.</summary>
    Track,

    /// <summary>A paved open area: parade ground, square, yard, apron.</summary>
    Plaza,

    /// <summary>The airfield's runway.</summary>
    Runway,
}

/// <summary>A named spot of the island: where it is on the ground and the heading a vehicle there would take.</summary>
/// <param name="Heading">Yaw in degrees as objects are turned: 0 faces north (-z), 90 west, -90 east.</param>
public sealed record WorldPlace(string Name, Vector3 Position, float Heading)
{
    public Quaternion Rotation => Euler.ToQuaternion(new Vector3(0f, Heading, 0f));

    public Vector3 Forward => Plan.Ground(Plan.Facing(Heading));
}

/// <summary>A road as its centre line on the ground (y = 0), bends already rounded, and its full width.</summary>
public sealed class WorldRoad(string name, RoadKind kind, float width, IReadOnlyList<Vector3> points)
{
    public string Name { get; } = name;

    public RoadKind Kind { get; } = kind;

    public float Width { get; } = width;

    public IReadOnlyList<Vector3> Points { get; } = points;

    /// <summary>Distance on the ground from <paramref name="position"/> to the centre line.</summary>
    public float DistanceTo(Vector3 position)
    {
        var p = Plan.Flat(position);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < Points.Count; i++)
        {
            best = MathF.Min(best, Plan.DistanceToSegment(p, Plan.Flat(Points[i]), Plan.Flat(Points[i + 1])));
        }

        return best;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The military base's moving parts that levels and cut scenes reach for: the component with the salutes and
/// the barrier, and the trigger volumes of the two gates and the two sentries. All four triggers are on
/// when the world is built, so the gates open and the sentries salute; a level may switch any of them off.
/// </summary>
public sealed record BaseParts(
    MilitaryBase_Brevalon Base,
    SceneObject ExitGateTrigger,
    SceneObject EntryGateTrigger,
    SceneObject ExitSentryTrigger,
    SceneObject EntrySentryTrigger);

/// <summary>
/// The island as level authors and the autopilot see it: named places, the road network, the ground
/// surfaces that snow whitens and the base's triggers. Built once per gameplay scene by <see cref="IslandWorld"/>.
/// </summary>
public sealed class WorldMap(
    IReadOnlyList<WorldPlace> places,
    IReadOnlyList<WorldRoad> roads,
    MeshRenderer ground1,
    MeshRenderer ground2,
    Material snowMaterial,
    BaseParts militaryBase)
{
    public IReadOnlyList<WorldPlace> Places { get; } = places;

    public IReadOnlyList<WorldRoad> Roads { get; } = roads;

    /// <summary>The lowland grass, the first surface the weather turns white.</summary>
    public MeshRenderer Ground1 { get; } = ground1;

    /// <summary>The hill slopes, the second surface the weather turns white.</summary>
    public MeshRenderer Ground2 { get; } = ground2;

    public Material SnowMaterial { get; } = snowMaterial;

    public BaseParts MilitaryBase { get; } = militaryBase;

    /// <summary>The place called <paramref name="name"/>; a wrong name is a scene-data fault that lists the right ones.</summary>
    public WorldPlace Place(string name)
    {
        foreach (var place in Places)
        {
            if (place.Name == name)
            {
                return place;
            }
        }

        var names = new string[Places.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Places[i].Name;
        }

        throw new SceneDataException($"the island has no place '{name}'; it has {string.Join(", ", names)}");
    }

    /// <summary>The road whose centre line passes closest to <paramref name="position"/>.</summary>
    public WorldRoad NearestRoad(Vector3 position)
    {
        var best = Roads[0];
        var bestDistance = float.MaxValue;
        foreach (var road in Roads)
        {
            var distance = road.DistanceTo(position);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (road, distance);
            }
        }

        return best;
    }
}
