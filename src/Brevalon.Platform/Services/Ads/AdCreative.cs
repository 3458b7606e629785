/*
 * Lays out and draws a house promotion in one of three fixed sizes. A layout gives the panel size
 * and a box for each piece, measured from the panel's top left corner, so a piece moves by
 * changing numbers and not drawing code. Build centres the panel in its parent, then adds
 * headline, tagline, vehicle, call to action and badge through the AdUi builders. It keeps no
 * state between calls; the caller owns the returned panel, and the full-screen view puts its click
 * button on it.
 */
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>A rectangle inside a creative, from its top left corner, in canvas units.</summary>
internal readonly record struct CreativeBox(float X, float Y, float Width, float Height);

/// <summary>Where the pieces of a promotion go in one ad size. The silhouette box is always twice as wide as high.</summary>
internal sealed record CreativeLayout(
    float Width,
    float Height,
    CreativeBox Headline,
    float HeadlineSize,
    CreativeBox Tagline,
    float TaglineSize,
    CreativeBox Silhouette,
    CreativeBox CallToAction,
    float CallToActionSize,
    CreativeBox Badge,
    TextAlign TextAlign)
{
    /// <summary>
    /// Pieces run left to right: vehicle to x 220, text from 230 to at most 750, call to action
    /// from 760 to 940. The height of 120 matches the strip AdViewSlot makes for an adaptive
    /// banner, which changes only the strip's width and leaves this panel centred in it.
    /// </summary>
    public static readonly CreativeLayout Banner = new(
        960f, 120f,
        new CreativeBox(230f, 10f, 500f, 58f), 42f,
        new CreativeBox(230f, 66f, 520f, 44f), 26f,
        new CreativeBox(40f, 15f, 180f, 90f),
        new CreativeBox(760f, 25f, 180f, 70f), 30f,
        new CreativeBox(6f, 6f, 44f, 26f),
        TextAlign.Start);

    /// <summary>
    /// Pieces are stacked and centred on x 240, half the width: the vehicle box, for example,
    /// starts at 90 and is 300 wide.
    /// </summary>
    public static readonly CreativeLayout Mrec = new(
        480f, 400f,
        new CreativeBox(20f, 34f, 440f, 60f), 40f,
        new CreativeBox(20f, 96f, 440f, 44f), 24f,
        new CreativeBox(90f, 155f, 300f, 150f),
        new CreativeBox(120f, 318f, 240f, 62f), 30f,
        new CreativeBox(8f, 8f, 48f, 28f),
        TextAlign.Center);

    public static readonly CreativeLayout FullScreen = new(
        1500f, 820f,
        new CreativeBox(50f, 50f, 1400f, 150f), 110f,
        new CreativeBox(100f, 205f, 1300f, 70f), 44f,
        new CreativeBox(370f, 295f, 760f, 380f),
        new CreativeBox(540f, 700f, 420f, 90f), 50f,
        new CreativeBox(24f, 24f, 80f, 44f),
        TextAlign.Center);
}

/// <summary>Draws a house promotion: a coloured panel, the headline, a line of text, the vehicle and a call to action.</summary>
internal static class AdCreative
{
    public const string CreativeName = "AdCreative";

    /// <summary>
    /// Silhouette parts are given on a 200 by 100 grid. Its 2:1 shape matches the layouts'
    /// silhouette boxes, so both axes scale alike: 0.9 in Banner, 1.5 in Mrec, 3.8 in FullScreen. A
    /// box of another shape would stretch the vehicle.
    /// </summary>
    private const float SilhouetteGridWidth = 200f;
    private const float SilhouetteGridHeight = 100f;
    private static readonly Color WheelColor = Color.FromHex(0x0E0E0E);

    /// <summary>Builds the creative centred in <paramref name="parent"/>; the returned node is its panel.</summary>
    public static SceneObject Build(Engine engine, SceneObject parent, HousePromotion promotion, CreativeLayout layout)
    {
        var panel = AdUi.Node(engine, parent, CreativeName);
        panel.Add<UiRect>().At(new(0.5f, 0.5f), default, new(layout.Width, layout.Height));
        // The radius follows the height only on low panels: 120 gives 24, while 400 and 820 stop
        // at 28.
        var face = AdUi.Paint(panel, promotion.Panel, ImageShape.RoundedRectangle, MathF.Min(28f, layout.Height * 0.2f));
        face.OutlineColor = promotion.Accent;
        face.OutlineWidth = 4f;

        Text(engine, panel, "AdHeadline", layout.Headline, promotion.Headline, layout.HeadlineSize, AdUi.TextLight, bold: true, layout.TextAlign);
        Text(engine, panel, "AdTagline", layout.Tagline, promotion.Tagline, layout.TaglineSize, promotion.Accent, bold: false, layout.TextAlign);
        Silhouette(engine, panel, promotion, layout.Silhouette);

        var cta = Place(engine, panel, "AdCallToAction", layout.CallToAction);
        // Half the height as radius gives round ends, 35 for the banner's 70. The image is no
        // pointer target, so a press here is left to the panel behind it.
        AdUi.Paint(cta, promotion.Accent, ImageShape.RoundedRectangle, layout.CallToAction.Height / 2f).IsPointerTarget = false;
        AdUi.Write(AdUi.Fill(engine, cta, "AdCallToActionLabel"), HousePromotion.CallToAction, layout.CallToActionSize, AdUi.InkDark, bold: true);

        var badge = Place(engine, panel, "AdBadge", layout.Badge);
        AdUi.Paint(badge, AdUi.InkDark.WithAlpha(0.8f), ImageShape.RoundedRectangle, 6f).IsPointerTarget = false;
        AdUi.Write(AdUi.Fill(engine, badge, "AdBadgeLabel"), "Ad", layout.Badge.Height * 0.62f, AdUi.TextLight, bold: true);
        return panel;
    }

    private static SceneObject Place(Engine engine, SceneObject parent, string name, CreativeBox box) =>
        AdUi.Box(engine, parent, name, box.X, box.Y, box.Width, box.Height);

    private static void Text(Engine engine, SceneObject parent, string name, CreativeBox box, string text, float size, Color color, bool bold, TextAlign align) =>
        AdUi.Write(Place(engine, parent, name, box), text, size, color, bold, align);

    private static void Silhouette(Engine engine, SceneObject parent, HousePromotion promotion, CreativeBox box)
    {
        // The frame makes part positions relative to the silhouette box instead of the panel.
        var frame = Place(engine, parent, "AdVehicle", box);
        var scaleX = box.Width / SilhouetteGridWidth;
        var scaleY = box.Height / SilhouetteGridHeight;
        foreach (var part in promotion.Silhouette)
        {
            var width = part.Width * scaleX;
            var height = part.Height * scaleY;
            var shape = AdUi.Box(engine, frame, "AdVehiclePart", part.X * scaleX, part.Y * scaleY, width, height);
            // Windows take the panel's colour, so they look cut out of the body. Any paint not
            // named here gets the wheel colour.
            var color = part.Paint switch
            {
                PartPaint.Body => promotion.Vehicle,
                PartPaint.Window => promotion.Panel,
                PartPaint.Accent => promotion.Accent,
                _ => WheelColor,
            };
            // Roundness is a fraction of the shorter scaled side: a 40 by 20 part in the banner
            // becomes 36 by 18, and 0.5 then gives a radius of 9.
            AdUi.Paint(shape, color, part.Shape, MathF.Min(width, height) * part.Roundness).IsPointerTarget = false;
        }
    }
}
