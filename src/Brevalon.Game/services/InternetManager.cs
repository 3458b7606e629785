using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Services;

/// <summary>
/// The connectivity watchdog: every 5 seconds of game time it asks the machine whether a network is reachable
/// and shows or hides the no-internet dialog to match; the dialog's retry button asks again at once. A paused
/// game clock pauses the checks too.
/// </summary>
public sealed class InternetManager : Component
{
    public const float CheckInterval = 5f;

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    private static InternetManager? _instance;

    public SceneObject? notReachableDialoge;

    /// <summary>The live watchdog; when none is registered, the one in the loaded scenes, kept from then on.</summary>
    public static InternetManager instance =>
        InstanceSlot.FindAndKeep(ref _instance) ?? throw new SceneDataException("no connectivity watchdog is in the loaded scenes");

    public IEnumerator<Wait> InternetCheckCouroutine()
    {
        yield return Wait.Seconds(CheckInterval);
        if (CheckInternetStatus())
        {
            HideNotInternetAvailableDialoge();
        }
        else
        {
            ShowNotInternetAvailableDialoge();
        }

        StartRoutine(InternetCheckCouroutine());
    }

    /// <summary>True when the machine reports a network reachable; nothing is sent to find out.</summary>
    public bool CheckInternetStatus() =>
        Engine.Services.Get<INetworkReachability>().Reachability is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;

    public void OnRetryButtonClicked()
    {
        if (CheckInternetStatus())
        {
            HideNotInternetAvailableDialoge();
        }
    }

    public void ShowNotInternetAvailableDialoge() => Dialog.SetActive(true);

    public void HideNotInternetAvailableDialoge() => Dialog.SetActive(false);

    protected override void OnCreated()
    {
        if (Absent.Is(_instance))
        {
            _instance = this;
            Scenes.MarkSurvive(Object);
        }
        else if (_instance != this)
        {
            Destroy(Object);
        }
    }

    protected override void OnStart() => StartRoutine(InternetCheckCouroutine());

    private SceneObject Dialog => notReachableDialoge ?? throw new SceneDataException("the watchdog's no-internet dialog is not set");
}
