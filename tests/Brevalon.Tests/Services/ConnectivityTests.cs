/*
 * Tests the watchdog that shows a no-internet dialog while the network is unreachable. A test
 * launches the game with a replaceable reachability service, advances the game clock past a check
 * or presses the retry button, and then looks at whether the dialog is active in the scene. Most
 * of them share a switchable network that can be flipped while the game runs; a flip shows in the
 * dialog only after the next timed check or a retry.
 */
using Brevalon.Game.Scenes;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Network;

namespace Brevalon.Tests.Services;

public sealed class ConnectivityTests
{
    private readonly SwitchableNetwork _network = new();

    [Fact]
    public void The_dialog_follows_the_network_at_every_check_five_seconds_of_game_time_apart()
    {
        var host = Launch(online: false);
        // All times below are measured from the watchdog's first frame. With an interval of 5 s
        // the dialog is examined at 4.9, 5.05, 9.9, 10.05 and 15.05 s, just before and just after
        // the checks.
        var started = StartOfWatchdog(host);

        RunUntilGameTime(host, started + InternetManager.CheckInterval - 0.1);
        Assert.False(DialogShown(host), "nothing is checked before the first 5 s are up");
        RunUntilGameTime(host, started + InternetManager.CheckInterval + 0.05);
        Assert.True(DialogShown(host));

        _network.Online = true;
        RunUntilGameTime(host, started + (2 * InternetManager.CheckInterval) - 0.1);
        Assert.True(DialogShown(host), "it stays up until the next check");
        RunUntilGameTime(host, started + (2 * InternetManager.CheckInterval) + 0.05);
        Assert.False(DialogShown(host));

        _network.Online = false;
        RunUntilGameTime(host, started + (3 * InternetManager.CheckInterval) + 0.05);
        Assert.True(DialogShown(host), "the checks go on, across the load of the main menu");
        Assert.Equal("MainMenuScene", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_stopped_game_clock_stops_the_checks()
    {
        var host = Launch(online: false);
        host.Step();
        host.Engine.Clock.TimeScale = 0f;

        // Long enough for several checks if they ran on real time; with the time scale at zero,
        // game time stands still.
        host.StepSeconds(20f);
        Assert.False(DialogShown(host));

        host.Engine.Clock.TimeScale = 1f;
        host.StepSeconds(InternetManager.CheckInterval + 0.1f);
        Assert.True(DialogShown(host));
    }

    [Fact]
    public void Retry_keeps_the_dialog_while_offline_and_hides_it_once_the_network_is_back()
    {
        var host = Launch(online: false);
        host.StepSeconds(InternetManager.CheckInterval + 0.2f);
        Assert.True(DialogShown(host));

        Assert.True(host.Press(ServiceObjects.RetryButtonName));
        Assert.True(DialogShown(host));

        // The last timed check was about 0.2 s before the first press and the next is nearly a
        // full interval away, so the dialog's closing must come from the button.
        _network.Online = true;
        Assert.True(host.Press(ServiceObjects.RetryButtonName));
        Assert.False(DialogShown(host));
    }

    [Fact]
    public void Forcing_the_machine_offline_makes_it_report_no_network()
    {
        var network = new LocalNetworkReachability { ForcedOffline = true };
        // Checks the service by itself first, then through the game, so a failure shows which side
        // broke.
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);

        var host = ServiceTestGame.Launch(registerServices: engine => engine.Services.Register<INetworkReachability>(network));
        host.StepSeconds(InternetManager.CheckInterval + 0.2f);
        Assert.True(DialogShown(host));
    }

    [Fact]
    public void The_accessor_finds_the_watchdog_and_a_copy_destroys_itself()
    {
        var host = Launch(online: true);
        host.Step();
        var watchdog = InternetManager.instance;

        var copy = host.Engine.CreateObject("WatchdogCopy").Add<InternetManager>();

        Assert.True(copy.IsDestroyed);
        Assert.Same(watchdog, InternetManager.instance);
    }

    private HeadlessHost Launch(bool online)
    {
        // Set before the launch, so the game starts with the wanted state; tests may change it
        // later through the same object.
        _network.Online = online;
        return ServiceTestGame.Launch(registerServices: engine => engine.Services.Register<INetworkReachability>(_network));
    }

    /// <summary>Steps to the first frame, when the watchdog starts, and returns the game time then.</summary>
    private static double StartOfWatchdog(HeadlessHost host)
    {
        host.Step();
        return host.Engine.Clock.Time;
    }

    /// <summary>
    /// Stops on the first frame at or after the given time, so it can overshoot by up to a frame.
    /// Callers leave margins for that.
    /// </summary>
    private static void RunUntilGameTime(HeadlessHost host, double time) => host.RunUntil(() => host.Engine.Clock.Time >= time, 60 * 60);

    /// <summary>
    /// A dialog that does not exist and one that is inactive both count as not shown.
    /// </summary>
    private static bool DialogShown(HeadlessHost host) =>
        host.FindObject(ServiceObjects.NoInternetDialogName) is SceneObject dialog && dialog.ActiveInHierarchy;
}
