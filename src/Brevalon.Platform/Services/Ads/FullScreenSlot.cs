namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// One app-open, interstitial or rewarded unit. At most one load is in flight; a loaded ad waits until it is
/// shown, which uses it up. A load asked for while an ad is waiting fetches a fresh one in its place.
/// </summary>
internal sealed class FullScreenSlot(AdFormat format, string adUnitId)
{
    public AdFormat Format => format;

    public string AdUnitId => adUnitId;

    public bool Loading { get; set; }

    /// <summary>The loaded ad's promotion; null when nothing is ready.</summary>
    public HousePromotion? Ready { get; set; }
}
