using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// An app-open, interstitial or rewarded ad on screen. It covers the whole window, so nothing of the game
/// underneath can be pressed. App-open and interstitial ads offer their close button after
/// <see cref="CloseDelaySeconds"/>; a rewarded ad counts down <see cref="RewardSeconds"/>, grants the reward
/// and then offers its close button. Both clocks are real time: the ad runs whatever the game's clock does.
/// </summary>
internal sealed class FullScreenAdView(
    AdFormat format,
    HousePromotion promotion,
    double shownAt,
    Action? clicked,
    Action? rewardEarned,
    Action closed)
{
    public const string RootName = "AdFullScreen";
    public const string CloseButtonName = "AdCloseButton";
    public const string CountdownName = "AdRewardCountdown";
    public const float CloseDelaySeconds = 2f;
    public const float RewardSeconds = 5f;
    public const string RewardEarnedText = "Reward earned";

    private static readonly string[] CountdownTexts = ["Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    private SceneObject? _root;
    private SceneObject? _closeButton;
    private UiText? _countdown;
    private int _shownSecond = -1;
    private bool _rewardGranted;
    private bool _closeRequested;

    /// <summary>Builds the view on its first call and moves its clocks on; false once the player has closed it.</summary>
    public bool Tick(AdOverlay overlay, double now)
    {
        if (_closeRequested)
        {
            if (!Absent.Is(_root))
            {
                overlay.Engine.Destroy(_root);
            }

            closed();
            return false;
        }

        _root ??= Build(overlay);
        var elapsed = now - shownAt + 1e-6;
        if (format == AdFormat.Rewarded)
        {
            TickReward(elapsed);
        }
        else if (elapsed >= CloseDelaySeconds)
        {
            _closeButton!.SetActive(true);
        }

        return true;
    }

    private void TickReward(double elapsed)
    {
        if (_rewardGranted)
        {
            return;
        }

        if (elapsed >= RewardSeconds)
        {
            _rewardGranted = true;
            _countdown!.Text = RewardEarnedText;
            _closeButton!.SetActive(true);
            rewardEarned?.Invoke();
            return;
        }

        var second = (int)Math.Ceiling(RewardSeconds - elapsed);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _countdown!.Text = CountdownTexts[Math.Clamp(second, 1, CountdownTexts.Length) - 1];
        }
    }

    private SceneObject Build(AdOverlay overlay)
    {
        var engine = overlay.Engine;
        var root = AdUi.Fill(engine, overlay.FullScreenLayer, RootName);
        AdUi.Paint(root, promotion.Backdrop, ImageShape.Rectangle);

        var creative = AdCreative.Build(engine, root, promotion, CreativeLayout.FullScreen);
        var press = creative.Add<UiButton>();
        press.Clicked += () => clicked?.Invoke();

        var corner = new Vector2(1f, 0f);
        if (format == AdFormat.Rewarded)
        {
            var pill = AdUi.Node(engine, root, CountdownName);
            pill.Add<UiRect>().At(corner, new Vector2(-160f, 52f), new Vector2(330f, 72f));
            AdUi.Paint(pill, AdUi.InkDark.WithAlpha(0.85f), ImageShape.RoundedRectangle, 36f);
            _countdown = AdUi.Write(AdUi.Fill(engine, pill, CountdownName + "Label"), CountdownTexts[^1], 34f, AdUi.TextLight, bold: true);
        }

        _closeButton = AdUi.Node(engine, root, CloseButtonName);
        _closeButton.Add<UiRect>().At(corner, new Vector2(-40f, 40f), new Vector2(96f, 96f));
        var close = AdUi.Button(engine, _closeButton, "X", 48f, AdUi.InkDark.WithAlpha(0.85f), AdUi.TextLight, () => _closeRequested = true);

        // Keyboard and pad players close the ad with the back key, or land on the button first.
        close.IsBackAction = true;
        close.IsDefaultFocus = true;
        _closeButton.SetActive(false);
        return root;
    }
}
