using System.Numerics;
using Brevalon.Game.Core;

namespace Brevalon.Game.Level.Data;

/// <summary>What a level places on the island for itself: things to drive over, and things to drive round.</summary>
public enum PropKind
{
    /// <summary>A speed bump across the road: a low hump the wheels ride over and loose cargo jumps on.</summary>
    Bump,

    /// <summary>A ramp up from the road: the vehicle climbs it and drops off its far end.</summary>
    Ramp,

    /// <summary>A parked army truck: solid, it narrows the road.</summary>
    ParkedTruck,

    /// <summary>A stack of supply crates: solid.</summary>
    CrateStack,

    /// <summary>A low wall of sandbags: solid.</summary>
    Sandbags,

    /// <summary>A fuel drum standing loose: a vehicle knocks it over and pushes it along.</summary>
    Drum,

    /// <summary>A traffic cone standing loose.</summary>
    Cone,
}

/// <summary>
/// One prop of a level, standing at <see cref="Spot"/> and turned to its heading. <see cref="Size"/> is across,
/// up and along the heading: a bump's or ramp's width, height and length (a ramp rises along its heading);
/// the other kinds have the size of their model.
/// </summary>
public sealed record PropData(PropKind Kind, LevelSpot Spot, Vector3 Size)
{
    /// <summary>The size of each kind when a level does not give one, and the only size of the kinds with a model.</summary>
    public static Vector3 DefaultSize(PropKind kind) => kind switch
    {
        PropKind.Bump => new Vector3(8f, 0.22f, 0.9f),
        PropKind.Ramp => new Vector3(5f, 1f, 8f),
        PropKind.ParkedTruck => new Vector3(2.5f, 3.6f, 8f),
        PropKind.CrateStack => new Vector3(2.4f, 2.2f, 2.4f),
        PropKind.Sandbags => new Vector3(4f, 0.9f, 1f),
        PropKind.Drum => new Vector3(0.6f, 0.9f, 0.6f),
        _ => new Vector3(0.45f, 0.75f, 0.45f),
    };

    /// <summary>True for the kinds a level may size for itself.</summary>
    public static bool Sized(PropKind kind) => kind is PropKind.Bump or PropKind.Ramp;

    /// <summary>True for the kinds that stand loose and move when hit.</summary>
    public static bool Loose(PropKind kind) => kind is PropKind.Drum or PropKind.Cone;
}

/// <summary>Reads a level's "props" list; every fault names the file and the field.</summary>
internal static class PropFile
{
    private static readonly Dictionary<string, PropKind> Kinds = new()
    {
        ["bump"] = PropKind.Bump,
        ["ramp"] = PropKind.Ramp,
        ["parkedTruck"] = PropKind.ParkedTruck,
        ["crateStack"] = PropKind.CrateStack,
        ["sandbags"] = PropKind.Sandbags,
        ["drum"] = PropKind.Drum,
        ["cone"] = PropKind.Cone,
    };

    /// <summary>The smallest and largest width, height and length a level may give a bump or a ramp.</summary>
    private static readonly Vector3 LeastSize = new(2f, 0.05f, 0.3f);
    private static readonly Vector3 MostSize = new(20f, 2.5f, 20f);

    /// <summary>A ramp steeper than this stops a truck dead instead of lifting it.</summary>
    public const float SteepestRamp = 0.3f;

    public static IReadOnlyList<PropData> Read(ContentReader level) =>
        [.. level.List("props", LevelLimits.Props, optional: true).Select(Prop)];

    private static PropData Prop(ContentReader prop)
    {
        var kind = prop.Choice("kind", Kinds);
        var spot = new LevelSpot(prop.Point("at"), prop.Number("heading", -360f, 360f, 0f));
        if (!PropData.Sized(kind))
        {
            return prop.Has("size") ? throw prop.Fault("size", "absent: only bumps and ramps are sized by the level") : new PropData(kind, spot, PropData.DefaultSize(kind));
        }

        var size = prop.Has("size") ? Size(prop) : PropData.DefaultSize(kind);
        if (kind == PropKind.Ramp && size.Y > size.Z * SteepestRamp)
        {
            throw prop.Fault("size", $"a ramp no steeper than {SteepestRamp.ToString(System.Globalization.CultureInfo.InvariantCulture)} of its length in height");
        }

        return new PropData(kind, spot, size);
    }

    private static Vector3 Size(ContentReader prop)
    {
        var size = prop.Vector("size", 0f, 1000f);
        return size.X < LeastSize.X || size.Y < LeastSize.Y || size.Z < LeastSize.Z || size.X > MostSize.X || size.Y > MostSize.Y || size.Z > MostSize.Z
            ? throw prop.Fault("size", $"[width, height, length] from [{LeastSize.X}, {LeastSize.Y}, {LeastSize.Z}] to [{MostSize.X}, {MostSize.Y}, {MostSize.Z}] metres")
            : size;
    }
}

/// <summary>The level's bumps, ramps and free props, read from its "props" list (empty when it has none).</summary>
public sealed partial record LevelData
{
    public IReadOnlyList<PropData> Props { get; init; } = [];
}
