/*
 * Takes app-open, interstitial and rewarded ads from load to close. A load puts a promotion in its
 * unit's slot; a show moves it from there into _showing, which Update ticks each frame until the
 * view reports that it is done. Events go out through the _delivery queue, so handlers run from
 * the frame loop and not inside the load or show call.
 */
namespace Brevalon.Platform.Services.Ads;

/// <summary>App-open, interstitial and rewarded ads: loaded by unit, shown one at a time over the whole window.</summary>
public sealed partial class LocalAdMediation
{
    private static readonly AdReward Reward = new("reward", 1);

    private readonly Dictionary<string, FullScreenSlot> _appOpenAds = [];
    private readonly Dictionary<string, FullScreenSlot> _interstitials = [];
    private readonly Dictionary<string, FullScreenSlot> _rewardedAds = [];
    /// <summary>
    /// Null when no full-screen ad is up. The three formats share this one field, so an
    /// interstitial on screen also blocks a rewarded ad. Present sets it, and Update clears it once
    /// Tick returns false.
    /// </summary>
    private FullScreenAdView? _showing;

    public event Action<string, AdInfo>? AppOpenAdHidden;

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, AdError>? InterstitialLoadFailed;

    public event Action<string, AdInfo>? InterstitialDisplayed;

    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? InterstitialClicked;

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? RewardedAdLoaded;

    public event Action<string, AdError>? RewardedAdLoadFailed;

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    public event Action<string, AdInfo>? RewardedAdClicked;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public void LoadAppOpenAd(string adUnitId) => Load(Slot(_appOpenAds, AdFormat.AppOpen, adUnitId));

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(_appOpenAds, adUnitId);

    public void ShowAppOpenAd(string adUnitId)
    {
        var slot = Slot(_appOpenAds, AdFormat.AppOpen, adUnitId);
        // There is no display-failed event for app-open ads, so a refusal is only logged.
        if (slot.Ready is null || _showing is not null)
        {
            _engine.Log.Warning($"Ad service: app-open ad '{adUnitId}' not shown ({(slot.Ready is null ? "none is loaded" : "another full-screen ad is on screen")})");
            return;
        }

        var info = Info(AdFormat.AppOpen, adUnitId, slot.Ready);
        Present(slot, clicked: null, rewardEarned: null, closed: () => AppOpenAdHidden?.Invoke(adUnitId, info));
    }

    public void LoadInterstitial(string adUnitId) => Load(Slot(_interstitials, AdFormat.Interstitial, adUnitId));

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        var slot = Slot(_interstitials, AdFormat.Interstitial, adUnitId);
        // Must be read before Present, which empties the slot. With nothing loaded, the info
        // carries an empty promotion id and zero revenue, and still goes out with the failure
        // event.
        var info = Info(AdFormat.Interstitial, adUnitId, slot.Ready);
        if (RefuseShow(slot) is { } refusal)
        {
            Deliver(() => InterstitialDisplayFailed?.Invoke(adUnitId, refusal, info));
            return;
        }

        Present(
            slot,
            clicked: () => Deliver(() => InterstitialClicked?.Invoke(adUnitId, info)),
            rewardEarned: null,
            closed: () => InterstitialHidden?.Invoke(adUnitId, info));
        Deliver(() => InterstitialDisplayed?.Invoke(adUnitId, info));
    }

    public void LoadRewardedAd(string adUnitId) => Load(Slot(_rewardedAds, AdFormat.Rewarded, adUnitId));

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewardedAds, adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        var slot = Slot(_rewardedAds, AdFormat.Rewarded, adUnitId);
        var info = Info(AdFormat.Rewarded, adUnitId, slot.Ready);
        if (RefuseShow(slot) is { } refusal)
        {
            Deliver(() => RewardedAdDisplayFailed?.Invoke(adUnitId, refusal, info));
            return;
        }

        Present(
            slot,
            clicked: () => Deliver(() => RewardedAdClicked?.Invoke(adUnitId, info)),
            rewardEarned: () => Deliver(() => RewardedAdReceivedReward?.Invoke(adUnitId, Reward, info)),
            closed: () => RewardedAdHidden?.Invoke(adUnitId, info));
        // One callback raises both events, so the revenue event follows the displayed event with
        // nothing delivered in between.
        Deliver(() =>
        {
            RewardedAdDisplayed?.Invoke(adUnitId, info);
            RewardedAdRevenuePaid?.Invoke(adUnitId, info);
        });
    }

    /// <summary>
    /// Creates the slot on first use, so a unit needs no earlier set-up; showing one that was never
    /// loaded finds an empty slot and is refused as not ready.
    /// </summary>
    private static FullScreenSlot Slot(Dictionary<string, FullScreenSlot> slots, AdFormat format, string adUnitId)
    {
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new FullScreenSlot(format, adUnitId);
            slots.Add(adUnitId, slot);
        }

        return slot;
    }

    /// <summary>
    /// Only tells whether an ad is loaded; a show can still be refused while another ad is on
    /// screen. Unlike Slot, it adds nothing for an unknown unit.
    /// </summary>
    private static bool IsReady(Dictionary<string, FullScreenSlot> slots, string adUnitId) =>
        slots.TryGetValue(adUnitId, out var slot) && slot.Ready is not null;

    /// <summary>
    /// A missing ad is reported ahead of a busy screen when both apply; null means the show may go
    /// on.
    /// </summary>
    private AdError? RefuseShow(FullScreenSlot slot) =>
        slot.Ready is null ? Error(AdErrorCode.AdNotReady)
        : _showing is not null ? Error(AdErrorCode.FullScreenAdAlreadyShowing)
        : null;

    /// <summary>Puts the slot's ad on screen and uses it up; the view calls back when the player closes it.</summary>
    private void Present(FullScreenSlot slot, Action? clicked, Action? rewardEarned, Action closed)
    {
        // Callers must have checked that an ad is ready and that _showing is null. Emptying the
        // slot here means the unit needs another load before its next show.
        var promotion = slot.Ready!;
        slot.Ready = null;
        _showing = new FullScreenAdView(slot.Format, promotion, Now, clicked, rewardEarned, () => Deliver(closed));
    }

    /// <summary>
    /// Queuing matters most for closing: a handler called directly from inside Tick would still
    /// find _showing set, and an ad it tried to show next would be refused.
    /// </summary>
    private void Deliver(Action callback) => _delivery.Post(Now, callback);

    private void Load(FullScreenSlot slot)
    {
        // A request made during a load is dropped, so both requests share one result and one
        // event.
        if (slot.Loading)
        {
            return;
        }

        slot.Loading = true;
        var (promotion, error) = _initialized ? DrawLoadOutcome() : (null, Error(AdErrorCode.NotInitialized));
        _delivery.Post(Now + LoadSeconds, () =>
        {
            // Cleared before the events are raised, so that a handler can ask for the next load
            // straight away, for example to retry after a failure.
            slot.Loading = false;
            var id = slot.AdUnitId;
            if (promotion is not null)
            {
                // Set before the event, so a handler can show the ad at once. A failed load does
                // not touch Ready, so an ad already waiting stays usable.
                slot.Ready = promotion;
                var info = Info(slot.Format, id, promotion);
                // App-open has no load events and matches no case here or in the failure switch;
                // the game learns the result from IsAppOpenAdReady.
                switch (slot.Format)
                {
                    case AdFormat.Interstitial:
                        InterstitialLoaded?.Invoke(id, info);
                        break;
                    case AdFormat.Rewarded:
                        RewardedAdLoaded?.Invoke(id, info);
                        break;
                }
            }
            else
            {
                switch (slot.Format)
                {
                    case AdFormat.Interstitial:
                        InterstitialLoadFailed?.Invoke(id, error!);
                        break;
                    case AdFormat.Rewarded:
                        RewardedAdLoadFailed?.Invoke(id, error!);
                        break;
                }
            }
        });
    }
}
