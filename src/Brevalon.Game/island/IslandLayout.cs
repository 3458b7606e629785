using System.Numerics;

namespace Brevalon.Game.Island;

/// <summary>A road as drawn on the island's map: its corners, before they are rounded.</summary>
internal sealed record RoadPlan(string Name, RoadKind Kind, float Width, Vector2[] Corners);

/// <summary>A rounded rise of the ground: full height at the centre, nothing at the radius.</summary>
internal readonly record struct Hill(Vector2 Centre, float Radius, float Height);

/// <summary>Ground kept flat for a built-up area: a rectangle (or a circle of radius HalfSize.X), easing into the hills over Blend.</summary>
internal readonly record struct FlatZone(Vector2 Centre, Vector2 HalfSize, float Blend, bool Round = false)
{
    public float DistanceOutside(Vector2 p)
    {
        if (Round)
        {
            return Vector2.Distance(p, Centre) - HalfSize.X;
        }

        var d = Vector2.Abs(p - Centre) - HalfSize;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }
}

/// <summary>
/// The island's map, north up (-z). The military base is in the south with its main gate facing north onto
/// the road to the crossroads; the village lies west, the depot south-west beyond it and the desert outpost
/// at the end of the long straight; the forest fills the middle between the north road and the river, which
/// runs from the mountains in the north to the sea in the south-east under the bridge of the east road; the
/// airfield is on the east coast; the hills, the pass, the hill outpost and the ridge are in the north.
/// </summary>
internal static class IslandLayout
{
    public static readonly Vector2 BaseCentre = new(0f, 215f);
    public static readonly Vector2 BaseHalfSize = new(80f, 60f);
    public static readonly Vector2 ExitGate = new(0f, 155f);
    public static readonly Vector2 EntryGate = new(80f, 235f);
    public static readonly Vector2 BaseYard = new(0f, 190f);
    public static readonly Vector2 Crossroads = new(0f, 60f);
    public static readonly Vector2 NorthJunction = new(0f, -40f);
    public static readonly Vector2 VillageSquare = new(-170f, -60f);
    public static readonly Vector2 Depot = new(-240f, 115f);
    public static readonly Vector2 ForestCheckpost = new(70f, -120f);
    public static readonly Vector2 HillOutpost = new(-125f, -258f);
    public static readonly Vector2 Pass = new(-40f, -222f);
    public static readonly Vector2 Ridge = new(40f, -262f);
    public static readonly Vector2 DesertOutpost = new(-212f, 258f);
    public static readonly Vector2 ApronCentre = new(249f, -10f);
    public static readonly Vector2 HelipadA = new(249f, -70f);
    public static readonly Vector2 HelipadB = new(249f, -38f);
    public static readonly Vector2 ParadeGround = new(-35f, 225f);
    public static readonly Vector2 BaseHelipad = new(-22f, 175f);

    /// <summary>The river's course from its spring in the mountains to past the south-east coast.</summary>
    public static readonly Vector2[] RiverCourse =
    [
        new(60f, -300f), new(85f, -250f), new(100f, -205f), new(120f, -160f), new(118f, -120f),
        new(140f, -70f), new(155f, -20f), new(168f, 30f), new(170f, 90f), new(190f, 140f),
        new(215f, 190f), new(250f, 245f), new(268f, 295f), new(300f, 370f), new(320f, 430f),
    ];

    /// <summary>Half the width of the river's water.</summary>
    public const float RiverHalfWidth = 10.5f;

    public static readonly RoadPlan[] Roads =
    [
        new("BaseRoad", RoadKind.Main, 10f, [new(0f, 250f), ExitGate, Crossroads]),
        new("NorthRoad", RoadKind.Main, 10f, [Crossroads, NorthJunction, new(0f, -125f), new(-20f, -180f)]),
        new("PassRoad", RoadKind.Hill, 7f, [new(-20f, -180f), Pass, new(-80f, -250f), HillOutpost]),
        new("EastRoad", RoadKind.Main, 10f, [Crossroads, new(125f, 60f), new(229f, 60f)]),
        new("EntryRoad", RoadKind.Main, 10f, [new(125f, 60f), new(125f, 235f), EntryGate, new(5f, 235f)]),
        new("WestRoad", RoadKind.Main, 10f, [Crossroads, new(-120f, 60f), new(-195f, 95f), new(-218f, 112f)]),
        new("DesertRoad", RoadKind.Main, 9f, [new(-120f, 60f), new(-200f, 235f), DesertOutpost]),
        new("VillageRoad", RoadKind.Main, 10f, [NorthJunction, new(-80f, -50f), new(-155f, -60f)]),
        new("VillageHighStreet", RoadKind.Village, 7f, [new(-170f, 25f), VillageSquare, new(-170f, -115f)]),
        new("VillageLane", RoadKind.Village, 6f, [VillageSquare, new(-235f, -60f), new(-250f, -25f)]),
        new("VillageLink", RoadKind.Main, 8f, [new(-120f, 60f), new(-150f, 40f), new(-170f, 25f)]),
        new("FarmTrack", RoadKind.Track, 6f, [new(-150f, 40f), new(-100f, 15f), new(-50f, 15f), new(-5f, 10f)]),
        new("HillRoad", RoadKind.Hill, 7f, [new(-170f, -115f), new(-210f, -140f), new(-160f, -165f), new(-210f, -195f), new(-160f, -225f), HillOutpost]),
        new("ForestRoad", RoadKind.Main, 8f, [NorthJunction, new(35f, -72f), ForestCheckpost, new(60f, -175f), new(52f, -225f), Ridge]),
        new("Runway", RoadKind.Runway, 30f, [new(290f, -130f), new(290f, 130f)]),
        new("Apron", RoadKind.Plaza, 40f, [new(249f, -100f), new(249f, 75f)]),
        new("TaxiwayNorth", RoadKind.Plaza, 14f, [new(269f, -85f), new(275f, -85f)]),
        new("TaxiwaySouth", RoadKind.Plaza, 14f, [new(269f, 50f), new(275f, 50f)]),
        new("ParadeSquare", RoadKind.Plaza, 36f, [new(-62f, 225f), new(-5f, 225f)]),
        new("VillagePlaza", RoadKind.Plaza, 30f, [new(-185f, -60f), new(-155f, -60f)]),
        new("DepotYard", RoadKind.Plaza, 44f, [new(-262f, 115f), new(-218f, 115f)]),
    ];

    /// <summary>Built-up ground the hills keep clear of.</summary>
    public static readonly FlatZone[] FlatZones =
    [
        new(BaseCentre, BaseHalfSize + new Vector2(15f, 15f), 25f),
        new(new Vector2(-195f, -50f), new Vector2(95f, 0f), 30f, Round: true),
        new(new Vector2(-240f, 115f), new Vector2(40f, 35f), 25f),
        new(new Vector2(255f, 0f), new Vector2(65f, 150f), 30f),
        new(DesertOutpost, new Vector2(40f, 0f), 20f, Round: true),
        new(HillOutpost, new Vector2(30f, 0f), 14f, Round: true),
        new(Ridge, new Vector2(26f, 0f), 12f, Round: true),
    ];

    public static readonly Hill[] Hills =
    [
        new(new Vector2(0f, -335f), 115f, 82f),
        new(new Vector2(95f, -300f), 55f, 50f),
        new(new Vector2(-75f, -300f), 70f, 58f),
        new(new Vector2(-190f, -300f), 60f, 36f),
        new(new Vector2(-68f, -203f), 60f, 44f),
        new(new Vector2(-10f, -235f), 55f, 44f),
        new(new Vector2(-260f, -150f), 55f, 28f),
        new(new Vector2(-250f, -230f), 50f, 30f),
        new(new Vector2(175f, -200f), 60f, 30f),
        new(new Vector2(270f, -225f), 55f, 24f),
        new(new Vector2(-300f, -20f), 45f, 12f),
        new(new Vector2(150f, 170f), 40f, 8f),
        new(new Vector2(-100f, 300f), 45f, 10f),
        new(new Vector2(110f, -30f), 45f, 7f),
        new(new Vector2(65f, 105f), 38f, 9f),
        new(new Vector2(-60f, 110f), 40f, 9f),
        new(new Vector2(250f, 210f), 45f, 14f),
        new(new Vector2(-330f, 40f), 40f, 14f),
        new(new Vector2(-70f, -125f), 45f, 14f),
        new(new Vector2(-262f, 250f), 38f, 7f),
        new(new Vector2(-160f, 292f), 34f, 5f),
    ];

    /// <summary>Where the sand of the desert outpost reaches: the ground there is dune, not grass.</summary>
    public static readonly FlatZone Desert = new(new Vector2(-200f, 245f), new Vector2(95f, 0f), 0f, Round: true);

    /// <summary>The forest: trees fill this box except near roads, the river and the airfield.</summary>
    public static readonly (Vector2 Min, Vector2 Max) ForestBox = (new Vector2(15f, -215f), new Vector2(150f, 40f));
}
