using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// One banner or medium rectangle: where it sits, whether the game wants it on screen, the promotion it last
/// loaded, and its view on the overlay. Its first load starts when it is created; later loads refresh it while
/// it is on screen.
/// </summary>
internal sealed class AdViewSlot(AdFormat format, string adUnitId, AdViewPosition position)
{
    public const string BannerName = "AdBanner";
    public const string MrecName = "AdMrec";
    public const string BannerExtraAdaptive = "adaptive_banner";

    private const float BannerHeight = 120f;
    private const float MrecMargin = 40f;

    private static readonly Color DefaultBackground = Color.FromHex(0x101410);

    private readonly Dictionary<string, string> _extras = [];
    private SceneObject? _view;
    private bool _viewDirty = true;

    public AdFormat Format => format;

    public string AdUnitId => adUnitId;

    public bool Visible { get; private set; }

    public bool Loading { get; set; }

    /// <summary>The promotion on show once a load has succeeded.</summary>
    public HousePromotion? Promotion { get; private set; }

    public double NextLoadAt { get; set; }

    public Color Background { get; private set; } = DefaultBackground;

    public void SetExtra(string key, string value)
    {
        _extras[key] = value;
        _viewDirty = true;
    }

    public void SetBackground(Color color)
    {
        Background = color;
        _viewDirty = true;
    }

    public void SetVisible(bool visible)
    {
        Visible = visible;
        _viewDirty = true;
    }

    public void Loaded(HousePromotion promotion)
    {
        Promotion = promotion;
        _viewDirty = true;
    }

    /// <summary>Brings the view in line with the slot; nothing is touched unless something changed.</summary>
    public void Sync(AdOverlay overlay)
    {
        if (!_viewDirty)
        {
            return;
        }

        _viewDirty = false;
        if (!Absent.Is(_view))
        {
            overlay.Engine.Destroy(_view);
            _view = null;
        }

        if (Visible)
        {
            _view = Build(overlay);
        }
    }

    private SceneObject Build(AdOverlay overlay)
    {
        var engine = overlay.Engine;
        var anchor = AdUi.Anchor(position);
        var view = AdUi.Node(engine, overlay.ViewLayer, format == AdFormat.Banner ? BannerName : MrecName);
        var rect = view.Add<UiRect>();
        var layout = format == AdFormat.Banner ? CreativeLayout.Banner : CreativeLayout.Mrec;
        if (format == AdFormat.Banner && IsAdaptive)
        {
            // An adaptive banner spans the screen's width; the strip around the ad takes the background colour.
            rect.AnchorMin = new Vector2(0f, anchor.Y);
            rect.AnchorMax = new Vector2(1f, anchor.Y);
            rect.Pivot = anchor;
            rect.SizeDelta = new Vector2(0f, BannerHeight);
        }
        else
        {
            var margin = format == AdFormat.Mrec ? MrecMargin : 0f;
            rect.At(anchor, AdUi.Inset(anchor, margin), new Vector2(layout.Width, layout.Height));
        }

        if (format == AdFormat.Banner)
        {
            // A see-through strip lets presses reach the game under it; only the ad itself catches them.
            AdUi.Paint(view, Background, ImageShape.Rectangle).IsPointerTarget = Background.A > 0f;
        }

        if (Promotion is not null)
        {
            AdCreative.Build(engine, view, Promotion, layout);
        }

        return view;
    }

    private bool IsAdaptive => _extras.TryGetValue(BannerExtraAdaptive, out var value) && value == "true";
}
