/*
 * Keeps the banners and medium rectangles and reloads them while they are visible. The two
 * dictionaries find a slot by ad unit id, while _adViews holds the slots of both for the pass that
 * Update makes each frame, after the due callbacks. Loads only post their result to _delivery,
 * which later updates the slot and raises the event.
 */
using Brevalon.Platform.Rendering;

namespace Brevalon.Platform.Services.Ads;

/// <summary>Banners and medium rectangles: created at a place, loaded at once, refreshed while on screen.</summary>
public sealed partial class LocalAdMediation
{
    private readonly Dictionary<string, AdViewSlot> _banners = [];
    private readonly Dictionary<string, AdViewSlot> _mrecs = [];
    private readonly List<AdViewSlot> _adViews = [];

    public event Action<string, AdInfo>? BannerLoaded;

    public event Action<string, AdError>? BannerLoadFailed;

    public event Action<string, AdInfo>? MrecLoaded;

    public event Action<string, AdError>? MrecLoadFailed;

    public void CreateBanner(string adUnitId, AdViewPosition position) => CreateAdView(_banners, AdFormat.Banner, adUnitId, position);

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Find(_banners, "banner", adUnitId)?.SetExtra(key, value);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Find(_banners, "banner", adUnitId)?.SetBackground(color);

    public void ShowBanner(string adUnitId) => Find(_banners, "banner", adUnitId)?.SetVisible(true);

    public void HideBanner(string adUnitId) => Find(_banners, "banner", adUnitId)?.SetVisible(false);

    public void CreateMrec(string adUnitId, AdViewPosition position) => CreateAdView(_mrecs, AdFormat.Mrec, adUnitId, position);

    public void ShowMrec(string adUnitId) => Find(_mrecs, "medium rectangle", adUnitId)?.SetVisible(true);

    public void HideMrec(string adUnitId) => Find(_mrecs, "medium rectangle", adUnitId)?.SetVisible(false);

    private void CreateAdView(Dictionary<string, AdViewSlot> slots, AdFormat format, string adUnitId, AdViewPosition position)
    {
        // A second create for the same unit is ignored, even with another position; the first slot
        // and its load stand.
        if (slots.ContainsKey(adUnitId))
        {
            return;
        }

        var slot = new AdViewSlot(format, adUnitId, position);
        slots.Add(adUnitId, slot);
        _adViews.Add(slot);
        LoadAdView(slot);
    }

    private AdViewSlot? Find(Dictionary<string, AdViewSlot> slots, string kind, string adUnitId)
    {
        if (slots.TryGetValue(adUnitId, out var slot))
        {
            return slot;
        }

        // An unknown unit gives a warning and null, which turns the caller's ?. call into nothing.
        _engine.Log.Warning($"Ad service: no {kind} has been created for ad unit '{adUnitId}'");
        return null;
    }

    private void UpdateAdViews(double now)
    {
        foreach (var slot in _adViews)
        {
            // The small tolerance lets rounding in the clock sums still count as due. A hidden
            // slot is not refreshed, so one that is overdue loads on the first pass after it is
            // shown.
            if (slot.Visible && !slot.Loading && now + 1e-6 >= slot.NextLoadAt)
            {
                LoadAdView(slot);
            }

            slot.Sync(_overlay);
        }
    }

    private void LoadAdView(AdViewSlot slot)
    {
        slot.Loading = true;
        // The outcome is fixed when the load is asked for, so a load requested before start-up
        // fails even if the service starts during the wait.
        var (promotion, error) = _initialized ? DrawLoadOutcome() : (null, Error(AdErrorCode.NotInitialized));
        _delivery.Post(Now + LoadSeconds, () =>
        {
            slot.Loading = false;
            // The interval counts from delivery, after failures too, and is at least one second.
            // With the default options a visible view asks for an ad about every 31.5 seconds: 30
            // of waiting and 1.5 of loading.
            slot.NextLoadAt = Now + Math.Max(1f, _options.AdViewRefreshSeconds);
            var id = slot.AdUnitId;
            var isBanner = slot.Format == AdFormat.Banner;
            if (promotion is not null)
            {
                slot.Loaded(promotion);
                (isBanner ? BannerLoaded : MrecLoaded)?.Invoke(id, Info(slot.Format, id, promotion));
            }
            else
            {
                (isBanner ? BannerLoadFailed : MrecLoadFailed)?.Invoke(id, error!);
            }
        });
    }
}
