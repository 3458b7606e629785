namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// How the local ad service behaves: how long it takes to start and to load an ad (seconds of real time), how
/// often a load fails, the seed of its generator, and whether the consent dialog applies to this user.
/// Out-of-range values are brought into range rather than refused.
/// </summary>
public sealed record LocalAdMediationOptions
{
    public float InitializeSeconds { get; init; } = 0.5f;

    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that fail, 0..1.</summary>
    public float FailureRate { get; init; }

    public int Seed { get; init; } = 1;

    public ConsentDialogState ConsentDialogState { get; init; } = ConsentDialogState.DoesNotApply;

    /// <summary>No network: the service is asked to start but never comes up, as it could not reach its servers.</summary>
    public bool Offline { get; init; }

    /// <summary>Seconds between the refreshes of a banner or medium rectangle that is on screen.</summary>
    public float AdViewRefreshSeconds { get; init; } = 30f;
}
