namespace Brevalon.Platform.Services.Ads;

/// <summary>The five ad formats the ad service serves.</summary>
public enum AdFormat
{
    AppOpen,
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
}

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    CenterLeft,
    Centered,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>Whether the privacy-consent dialog applies to this user, as the ad service reports it at start-up.</summary>
public enum ConsentDialogState
{
    /// <summary>The service could not tell (no location answer yet).</summary>
    Unknown,

    /// <summary>The user lives where consent must be asked.</summary>
    Applies,

    /// <summary>No consent dialog is needed for this user.</summary>
    DoesNotApply,
}

/// <summary>Why an ad failed to load or to show. Log lines print these names.</summary>
public enum AdErrorCode
{
    Unspecified = 1,
    NoFill = 2,
    NetworkError = 3,
    NetworkTimeout = 4,
    NoNetwork = 5,
    NotInitialized = 6,
    AdNotReady = 7,
    FullScreenAdAlreadyShowing = 8,
}
