using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Ads;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// A button whose payout needs a rewarded video watched to the end. One press plays the video and takes the
/// button away, whatever the video then does (unless <see cref="offeredAgain"/>: an offer that stays for
/// another video); <see cref="RewardEarned"/> runs once per video, when the ad grants its reward. While no video is loaded yet a press plays nothing and the offer stays on screen. The button only
/// listens from its press until that video closes or fails to show, so a reward earned elsewhere never pays it.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    private readonly Action<bool> _onVideoComplete;
    private readonly Action<string, AdInfo> _onVideoHidden;
    private readonly Action<string, AdError, AdInfo> _onVideoFailed;
    private IAdMediation? _listeningTo;
    private bool _listening;

    public RewardedVideoButton()
    {
        _onVideoComplete = OnVideoComplete;
        _onVideoHidden = (_, _) => StopListening();
        _onVideoFailed = (_, _, _) => StopListening();
    }

    /// <summary>The offer stays on screen after a press, for as many videos as the player cares to watch.</summary>
    public bool offeredAgain;

    public event Action? RewardEarned;

    public void Press()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        var ads = AdsManager.instance;
        if (!ads.CheckRewardedVideoIsAvailable())
        {
            return;
        }

        Listen();
        ads.ShowRewardedVideo();
        Object.SetActive(offeredAgain);
    }

    protected override void OnDestroyed() => StopListening();

    private void OnVideoComplete(bool completed)
    {
        if (!completed)
        {
            return;
        }

        StopListening();
        RewardEarned?.Invoke();
    }

    private void Listen()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        AdsManager.RewardedVideoComplete += _onVideoComplete;
        _listeningTo = Engine.Services.Get<IAdMediation>();
        _listeningTo.RewardedAdHidden += _onVideoHidden;
        _listeningTo.RewardedAdDisplayFailed += _onVideoFailed;
    }

    private void StopListening()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        AdsManager.RewardedVideoComplete -= _onVideoComplete;
        if (_listeningTo is not null)
        {
            _listeningTo.RewardedAdHidden -= _onVideoHidden;
            _listeningTo.RewardedAdDisplayFailed -= _onVideoFailed;
            _listeningTo = null;
        }
    }
}
