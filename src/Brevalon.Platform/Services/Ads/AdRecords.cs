namespace Brevalon.Platform.Services.Ads;

/// <summary>What the ad service says about one served ad.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string CreativeId, double Revenue);

/// <summary>A failed load or show, with the service's error code.</summary>
public sealed record AdError(AdErrorCode Code, string Message);

/// <summary>What a rewarded ad grants when it has been watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the ad service reports when it has finished starting.</summary>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState);
