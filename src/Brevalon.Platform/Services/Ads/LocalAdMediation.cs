using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// The ad service the game runs against on the desktop: it starts, asks for consent, loads, fails and shows
/// the way a network does, but serves the game's own house promotions and draws them in the window on its own
/// canvas. Loads take <see cref="LocalAdMediationOptions.LoadSeconds"/> and fail at <see cref="FailureRate"/>,
/// drawn from a generator seeded by the options, so a run repeats exactly. Its clocks are real time, like a
/// network's, and every callback reaches the game through the frame loop (<see cref="Update"/>).
/// </summary>
public sealed partial class LocalAdMediation : IAdMediation, IFrameSystem
{
    private const string NetworkName = "House";
    private const int SdkKeyLength = 86;

    private static readonly AdErrorCode[] LoadFailureCodes = [AdErrorCode.NoFill, AdErrorCode.NetworkError, AdErrorCode.NetworkTimeout];

    private readonly Engine _engine;
    private readonly LocalAdMediationOptions _options;
    private readonly Random _random;
    private readonly AdDelivery _delivery;
    private readonly AdOverlay _overlay;
    private int _nextPromotion;
    private float _failureRate;
    private string _sdkKey = string.Empty;
    private bool _initialized;
    private bool _initializing;
    private ConsentDialogView? _consentDialog;

    public LocalAdMediation(Engine engine, LocalAdMediationOptions options)
    {
        _engine = engine;
        _options = options;
        _random = new Random(options.Seed);
        _nextPromotion = _random.Next(HousePromotions.All.Length);
        FailureRate = options.FailureRate;
        _delivery = new AdDelivery(engine.ReportFault);
        _overlay = new AdOverlay(engine);
    }

    public event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>Share of loads that fail from now on, 0..1; a simulation knob, like switching the network off.</summary>
    public float FailureRate
    {
        get => _failureRate;
        set => _failureRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool HasUserConsent { get; set; }

    public bool IsAgeRestrictedUser { get; set; }

    private double Now => _engine.Clock.RealTime;

    private float LoadSeconds => Math.Max(0f, _options.LoadSeconds);

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? string.Empty;

    public void InitializeSdk()
    {
        if (_initialized || _initializing)
        {
            return;
        }

        if (!IsWellFormedKey(_sdkKey))
        {
            // The key itself is never written out: it belongs to the publisher account.
            _engine.Log.Warning($"Ad service: the publisher key is missing or not {SdkKeyLength} letters, digits, '-' or '_'; the local service serves ads anyway");
        }

        _initializing = true;
        if (_options.Offline)
        {
            return;
        }

        _delivery.Post(Now + Math.Max(0f, _options.InitializeSeconds), () =>
        {
            _initializing = false;
            _initialized = true;
            SdkInitialized?.Invoke(new SdkConfiguration(_options.ConsentDialogState));
        });
    }

    public void ShowConsentDialog() => _consentDialog ??= new ConsentDialogView(answer => HasUserConsent = answer);

    /// <summary>Moves the service on by one frame: on-screen ads and the dialog first, then the callbacks that are due.</summary>
    public void Update()
    {
        var now = Now;
        if (_showing is not null && !_showing.Tick(_overlay, now))
        {
            _showing = null;
        }

        if (_consentDialog is not null && !_consentDialog.Tick(_overlay))
        {
            _consentDialog = null;
        }

        _delivery.DeliverDue(now);
        UpdateAdViews(now);
    }

    private static bool IsWellFormedKey(string key)
    {
        if (key.Length != SdkKeyLength)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(AdErrorCode code) => code switch
    {
        AdErrorCode.NoFill => "No ad is available right now",
        AdErrorCode.NetworkError => "The ad request could not reach the network",
        AdErrorCode.NetworkTimeout => "The ad request timed out",
        AdErrorCode.NotInitialized => "The ad service has not started yet",
        AdErrorCode.AdNotReady => "No ad is loaded for this unit",
        AdErrorCode.FullScreenAdAlreadyShowing => "Another full-screen ad is on screen",
        _ => "The ad request failed",
    };

    private static AdError Error(AdErrorCode code) => new(code, Describe(code));

    private static AdInfo Info(AdFormat format, string adUnitId, HousePromotion? promotion) =>
        new(adUnitId, format, NetworkName, promotion?.Id ?? string.Empty, promotion is null ? 0d : Revenue(format));

    /// <summary>What one impression of a format earns, in the currency of the publisher account.</summary>
    private static double Revenue(AdFormat format) => format switch
    {
        AdFormat.Banner => 0.0004,
        AdFormat.Mrec => 0.001,
        AdFormat.AppOpen => 0.004,
        AdFormat.Interstitial => 0.006,
        _ => 0.012,
    };

    /// <summary>Decides a load's outcome when it is asked for: the next promotion in rotation, or an error.</summary>
    private (HousePromotion? Promotion, AdError? Error) DrawLoadOutcome()
    {
        if (_random.NextDouble() < _failureRate)
        {
            return (null, Error(LoadFailureCodes[_random.Next(LoadFailureCodes.Length)]));
        }

        var promotion = HousePromotions.All[_nextPromotion];
        _nextPromotion = (_nextPromotion + 1) % HousePromotions.All.Length;
        return (promotion, null);
    }
}
