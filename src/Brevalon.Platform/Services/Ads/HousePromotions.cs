/*
 * Defines the in-house ads as fixed data. Each HousePromotion joins its texts and colours to a
 * vehicle, which a builder method returns as a list of SilhouettePart shapes; a part names a
 * PartPaint instead of a colour, so its look depends on the promotion it belongs to.
 * LocalAdMediation picks entries from All by index when a load is asked for, and passes the
 * promotion's Id on in the AdInfo it reports.
 */
using Brevalon.Platform.Rendering;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>What a silhouette part is painted with: the vehicle's body, a window cut into it, the accent, a wheel.</summary>
internal enum PartPaint
{
    Body,
    /// <summary>
    /// HousePromotion has no colour set aside for windows or wheels, so the code that paints a part
    /// has to choose one for them.
    /// </summary>
    Window,
    Accent,
    Wheel,
}

/// <summary>
/// One shape of a vehicle silhouette, on a grid 200 wide and 100 high that the creative stretches over a box of
/// the same 2:1 shape, so circles stay round.
/// </summary>
internal readonly record struct SilhouettePart(ImageShape Shape, PartPaint Paint, float X, float Y, float Width, float Height, float Roundness = 0.25f);

/// <summary>An in-house ad for one of the game's modes: its texts, colours and vehicle.</summary>
internal sealed record HousePromotion(
    string Id,
    string Headline,
    string Tagline,
    Color Panel,
    Color Backdrop,
    Color Accent,
    Color Vehicle,
    SilhouettePart[] Silhouette)
{
    public const string CallToAction = "PLAY NOW";
}

/// <summary>The ads the local service serves: the game promoting its own four modes, in rotation.</summary>
internal static class HousePromotions
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so both shared accents must
    /// stay above All; below it, the promotions would be built with the colours' default value.
    /// </summary>
    private static readonly Color Sand = Color.FromHex(0xE3D3A4);
    private static readonly Color Signal = Color.FromHex(0xF28C28);

    /// <summary>
    /// The order here is the rotation order. The service starts at an index drawn from its seeded
    /// generator and steps by one, so after "cargo" at index 3 comes (3 + 1) % 4 = 0, "career". The
    /// list must keep at least one entry, because the service indexes it and takes a remainder by
    /// its length.
    /// </summary>
    public static readonly HousePromotion[] All =
    [
        new(
            "career",
            "CAREER MODE",
            "Every vehicle, ten missions",
            Color.FromHex(0x556B2F),
            Color.FromHex(0x1A2418),
            Sand,
            Color.FromHex(0x1E2A22),
            TroopTruck()),
        new(
            "helicopter",
            "HELICOPTER MODE",
            "Fly the troops over the hills",
            Color.FromHex(0x2F5673),
            Color.FromHex(0x0F1B24),
            Signal,
            Color.FromHex(0x14222E),
            Helicopter()),
        new(
            "bus",
            "BUS MODE",
            "Bring the whole squad home",
            Color.FromHex(0xB8641A),
            Color.FromHex(0x24160A),
            Sand,
            Color.FromHex(0x2A1A0C),
            ArmyBus()),
        new(
            "cargo",
            "CARGO MODE",
            "Keep every crate on board",
            Color.FromHex(0x7A3B2E),
            Color.FromHex(0x1E0F0C),
            Signal,
            Color.FromHex(0x2A1410),
            CargoTruck()),
    ];

    /// <summary>
    /// Y grows downwards: the body covers 18 to 76 and the wheels 64 to 92, so they stand out 16
    /// units below it. The first three windows repeat every 38 units, 30 wide with a gap of 8, and
    /// the last is wider. The wheel centres, 44 and 156, each lie 36 units in from an end of the
    /// body.
    /// </summary>
    private static SilhouettePart[] ArmyBus() =>
    [
        new(ImageShape.RoundedRectangle, PartPaint.Body, 8f, 18f, 184f, 58f, 0.3f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 22f, 27f, 30f, 20f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 60f, 27f, 30f, 20f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 98f, 27f, 30f, 20f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 136f, 27f, 44f, 20f),
        new(ImageShape.Rectangle, PartPaint.Accent, 8f, 56f, 184f, 6f),
        new(ImageShape.Circle, PartPaint.Wheel, 30f, 64f, 28f, 28f),
        new(ImageShape.Circle, PartPaint.Wheel, 142f, 64f, 28f, 28f),
    ];

    /// <summary>
    /// The pieces overlap so that no gap shows between them: the bed starts at y 56, inside the
    /// cover that ends at 62, and reaches x 148, past the cab's left edge at 144.
    /// </summary>
    private static SilhouettePart[] TroopTruck() =>
    [
        new(ImageShape.RoundedRectangle, PartPaint.Body, 8f, 14f, 132f, 48f, 0.5f),
        new(ImageShape.Circle, PartPaint.Accent, 60f, 24f, 26f, 26f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 8f, 56f, 140f, 14f, 0.2f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 144f, 28f, 48f, 42f, 0.3f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 160f, 35f, 24f, 15f),
        new(ImageShape.Circle, PartPaint.Wheel, 22f, 62f, 26f, 26f),
        new(ImageShape.Circle, PartPaint.Wheel, 96f, 62f, 26f, 26f),
        new(ImageShape.Circle, PartPaint.Wheel, 156f, 62f, 26f, 26f),
    ];

    /// <summary>
    /// The three loads differ in height but share a bottom edge at y 54 (18 + 36, 28 + 26, 36 +
    /// 18), which is the top of the bed, so moving the bed means moving them as well. The wheels
    /// sit where TroopTruck has them.
    /// </summary>
    private static SilhouettePart[] CargoTruck() =>
    [
        new(ImageShape.RoundedRectangle, PartPaint.Accent, 16f, 18f, 44f, 36f, 0.1f),
        new(ImageShape.RoundedRectangle, PartPaint.Accent, 64f, 28f, 36f, 26f, 0.1f),
        new(ImageShape.RoundedRectangle, PartPaint.Accent, 104f, 36f, 30f, 18f, 0.1f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 8f, 54f, 140f, 14f, 0.2f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 144f, 26f, 48f, 44f, 0.3f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 160f, 33f, 24f, 15f),
        new(ImageShape.Circle, PartPaint.Wheel, 22f, 62f, 26f, 26f),
        new(ImageShape.Circle, PartPaint.Wheel, 96f, 62f, 26f, 26f),
        new(ImageShape.Circle, PartPaint.Wheel, 156f, 62f, 26f, 26f),
    ];

    /// <summary>
    /// Thin parts run 2 units into their neighbours to look joined: the mast spans y 10 to 26
    /// between a rotor ending at 12 and a cabin starting at 24, and the struts span 70 to 82
    /// between the cabin's end at 72 and the skid's start at 80.
    /// </summary>
    private static SilhouettePart[] Helicopter() =>
    [
        new(ImageShape.RoundedRectangle, PartPaint.Body, 24f, 6f, 152f, 6f, 0.5f),
        new(ImageShape.Rectangle, PartPaint.Body, 104f, 10f, 6f, 16f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 8f, 38f, 80f, 12f, 0.5f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 6f, 22f, 12f, 28f, 0.4f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 70f, 24f, 90f, 48f, 0.5f),
        new(ImageShape.RoundedRectangle, PartPaint.Window, 124f, 31f, 28f, 20f, 0.4f),
        new(ImageShape.Rectangle, PartPaint.Accent, 70f, 52f, 90f, 5f),
        new(ImageShape.Rectangle, PartPaint.Body, 88f, 70f, 5f, 12f),
        new(ImageShape.Rectangle, PartPaint.Body, 138f, 70f, 5f, 12f),
        new(ImageShape.RoundedRectangle, PartPaint.Body, 72f, 80f, 90f, 6f, 0.5f),
    ];
}
