/*
 * Checks the analytics manager and the local analytics service beneath it by launching a headless
 * game and reading back what was recorded. Tests that care about stored events run the game on a
 * temporary folder and parse the event file; others launch without a folder and look at the
 * service's in-memory list, the log or the quit flag. The manager is reached through the static
 * AnalyticsManager.Instance, which a launched game fills in, so a game has to be launched before
 * it is read. Start-up may leave its own traces, so several tests take a count first and examine
 * what was added after it.
 */
using Brevalon.Game.Services;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.Network;

namespace Brevalon.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share a folder
    /// or an event file.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The event name does not simply follow the operation: completing a level is sent as LevelUp
    /// and failing one as LevelEnd. Null parameters mean that the event carries none, and an empty
    /// log line means that nothing is logged. The percent is the float 0.4 widened to double, which
    /// gives 0.4000000059604645, while 2.5 is exact in both types and stays short.
    /// </summary>
    public static TheoryData<string, string, string?, string> Events => new()
    {
        // operation, event sent, its parameters as name=value in order, the log line written first
        { "LevelStart", AnalyticsEvents.LevelStart, "level_name=CareerMode level=1", "Logging a level up event." },
        { "LevelComplete", AnalyticsEvents.LevelUp, "level_name=BusMode level=10", "Logging a level up event." },
        { "LevelFail", AnalyticsEvents.LevelEnd, "level=3", "Logging a level up event." },
        { "Score", AnalyticsEvents.PostScore, "score=2.5", "Logging a post-score event." },
        { "Progress", "progress", "percent=0.4000000059604645", "Logging a progress event." },
        { "SessionStart", AnalyticsEvents.AppOpen, null, "Logging a level up event." },
        { "AdImpression", AnalyticsEvents.AdImpression, "ad_format=Interstitial", "" },
        { "ForceQuit", AnalyticsEvents.ScreenView, "screen_name=ForceQuitLowMemory", "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_appends_its_event_with_typed_parameters_to_the_event_file(string operation, string expectedEvent, string? expectedParameters, string logLine)
    {
        var host = StartedGame(_folder.Path);
        var manager = AnalyticsManager.Instance!;
        var linesBefore = host.Engine.Log.Count;
        // Taken after start-up has finished, so that the Single below sees just what Send added.
        var eventsBefore = EventsInFile().Count;

        Send(manager, operation);

        var sent = Assert.Single(EventsInFile().Skip(eventsBefore));
        Assert.Equal(expectedEvent, sent.Name);
        Assert.Equal(expectedParameters ?? string.Empty, string.Join(' ', sent.Parameters));
        // No frame is stepped between sending and reading, so the wall clock can be compared
        // exactly. A Step added in between could break this equality.
        Assert.Equal(host.Engine.Clock.Wall.UtcNow, sent.UtcTime);
        // Takes the log texts from the old count up to the new one, so an unexpected extra line
        // fails the test as surely as a missing one.
        var written = Enumerable.Range(linesBefore, host.Engine.Log.Count - linesBefore).Select(i => host.Engine.Log[i].Text).ToList();
        Assert.Equal(logLine.Length == 0 ? [] : [logLine], written);
    }

    [Fact]
    public void Level_and_score_values_keep_their_types_in_the_file()
    {
        StartedGame(_folder.Path);
        var before = EventsInFile().Count;
        AnalyticsManager.Instance!.AnalyticsLevelStart("CargoMode", 7);
        AnalyticsManager.Instance.AnalyticsScore(0.1f);

        var events = EventsInFile().Skip(before).ToList();
        Assert.Equal(AnalyticsValueKind.Text, events[0].Parameter(AnalyticsParameters.LevelName)!.Value.Kind);
        Assert.Equal(7L, events[0].Parameter(AnalyticsParameters.Level)!.Value.IntegerValue);
        // The expected value is 0.1f widened, about 0.100000001490116. Comparing with the double
        // literal 0.1 would fail, because widening keeps the float's rounding error.
        Assert.Equal((double)0.1f, events[1].Parameter(AnalyticsParameters.Score)!.Value.DoubleValue);
        Assert.Equal(events[0].SessionId, events[1].SessionId);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailablePermission)]
    public void The_dependency_check_switches_collection_on_or_names_the_reason_and_events_still_go_out(DependencyStatus status)
    {
        // The service is replaced while the game is being set up, with a check that answers the
        // status under test. It gets null as its first argument, and the events are read from
        // MemoryEvents instead of a file.
        var host = ServiceTestGame.Launch(registerServices: engine =>
            engine.Services.Register<IAnalyticsService>(new LocalAnalytics(null, engine.Clock.Wall, BackgroundWork.Of(engine), engine.Log, () => status)));
        var analytics = (LocalAnalytics)host.Engine.Services.Get<IAnalyticsService>();
        // && binds tighter than ||, so the wait ends either when a live manager holds the expected
        // status or when the log shows that user properties were set.
        Assert.True(host.RunUntil(() => AnalyticsManager.Instance is { IsDestroyed: false } live && live.dependencyStatus == status || host.Engine.Log.Contains("Set user properties."), 600));
        var manager = AnalyticsManager.Instance!;

        Assert.Equal(status, manager.dependencyStatus);
        Assert.Equal(status == DependencyStatus.Available, manager.analyticsInitialized);
        Assert.Equal(status == DependencyStatus.Available, host.Engine.Log.Contains("Enabling data collection."));
        var errors = Enumerable.Range(0, host.Engine.Log.Count).Select(i => host.Engine.Log[i]).Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
        // Compares the whole list of error lines, so an available status must log no error and the
        // other two exactly one, with the enum name as the reason.
        Assert.Equal(status == DependencyStatus.Available ? [] : [$"Could not resolve all Orvane dependencies: {status}"], errors);

        manager.SendAdImpression("Banner");
        Assert.Equal(AnalyticsEvents.AdImpression, analytics.MemoryEvents[^1].Name);
    }

    [Fact]
    public void Events_sent_before_the_dependency_check_has_answered_are_recorded()
    {
        var host = ServiceTestGame.Launch();
        host.Step();
        // One frame is enough to create the manager but not to finish the check. This assertion
        // guards the premise: if initialisation became immediate, the test would no longer cover
        // the early case.
        Assert.False(AnalyticsManager.Instance!.analyticsInitialized);

        AnalyticsManager.Instance.AnalyticsLevelStart("CareerMode", 1);

        // Looks at the whole list without a baseline, so it also requires that start-up has
        // recorded nothing by this point.
        Assert.Single(((LocalAnalytics)host.Engine.Services.Get<IAnalyticsService>()).MemoryEvents);
    }

    [Theory]
    [InlineData("BootScene")]
    [InlineData("MainMenuScene")]
    [InlineData("ModeSelectionScene")]
    public void The_back_key_quits_on_the_frame_it_goes_down_in_any_scene(string scene)
    {
        var host = StartedGame(null);
        // The game may already be in the requested scene after start-up, in which case no load is
        // needed.
        if (host.Engine.Scenes.ActiveScene.Name != scene)
        {
            host.Engine.Scenes.LoadScene(scene);
            Assert.True(host.RunUntilScene(scene, 600));
            host.Step();
        }

        Assert.False(host.Engine.App.QuitRequested);
        // The flag is checked just before the key goes down and again one frame later, which ties
        // the quit to that frame.
        host.Engine.Input.SetKey(Key.Escape, held: true);
        host.Step();

        Assert.True(host.Engine.App.QuitRequested);
    }

    [Fact]
    public void Resetting_the_data_empties_the_file_and_a_stopped_collection_records_nothing()
    {
        var host = StartedGame(_folder.Path);
        var manager = AnalyticsManager.Instance!;
        manager.AnalyticsLevelStart("CareerMode", 1);

        manager.ResetAnalyticsData();
        Assert.True(host.Engine.Log.Contains("Reset analytics data."));
        Assert.Empty(EventsInFile());

        host.Engine.Services.Get<IAnalyticsService>().SetAnalyticsCollectionEnabled(false);
        manager.AnalyticsLevelComplete("CareerMode", 1);
        // Checks the raw length instead of the parsed events, so a fragment that the reader would
        // skip also fails. FileInfo.Length throws for a missing file, so the reset has to leave an
        // empty file behind.
        Assert.Equal(0, new FileInfo(_folder.File(LocalAnalytics.FileName)).Length);
    }

    [Fact]
    public void A_line_torn_by_an_earlier_crash_stays_apart_from_the_next_event()
    {
        var path = _folder.File(LocalAnalytics.FileName);
        // The first line is complete and ends with a newline; the second breaks off without one.
        // An event appended directly would be glued to the fragment and lost with it.
        File.WriteAllText(path, "{\"name\":\"level_start\",\"time\":\"2026-01-01T12:00:00Z\",\"session\":\"a\",\"params\":[]}\n{\"name\":\"level_u");

        StartedGame(_folder.Path);
        AnalyticsManager.Instance!.AnalyticsLevelComplete("HelicopterMode", 2);

        var lines = File.ReadAllLines(path);
        Assert.Equal("{\"name\":\"level_u", lines[1]);
        var events = LocalAnalytics.ReadFile(path);
        // The torn line is the one that yields no event. If the game adds a single event, the file
        // has 3 lines and 2 events.
        Assert.Equal(lines.Length - 1, events.Count);
        Assert.Equal(AnalyticsEvents.LevelStart, events[0].Name);
        Assert.Equal(AnalyticsEvents.LevelUp, events[^1].Name);
    }

    [Fact]
    public void A_second_analytics_manager_destroys_itself_and_the_first_lives_on_across_scenes()
    {
        var host = StartedGame(null);
        var first = AnalyticsManager.Instance!;
        var copy = host.Engine.CreateObject("AnalyticsCopy").Add<AnalyticsManager>();

        // No frame has been stepped since Add, so the copy must destroy itself while it is being
        // added.
        Assert.True(copy.IsDestroyed);
        Assert.True(host.RunUntilScene("MainMenuScene", 600));
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// Reads the file again on each call, so the result reflects the moment of the call.
    /// </summary>
    private List<AnalyticsEvent> EventsInFile() => LocalAnalytics.ReadFile(_folder.File(LocalAnalytics.FileName));

    /// <summary>
    /// Waits until the dependency check has succeeded, so that start-up is over before a test takes
    /// its counts. The IsDestroyed condition passes over an instance that is already dead. A null
    /// directory suits tests that do not read the event file.
    /// </summary>
    private static HeadlessHost StartedGame(string? dataDirectory)
    {
        var host = ServiceTestGame.Launch(dataDirectory);
        Assert.True(host.RunUntil(() => AnalyticsManager.Instance is { IsDestroyed: false, analyticsInitialized: true }, 600), "the analytics manager never came up");
        return host;
    }

    /// <summary>
    /// The arguments here must agree with the parameters expected in Events. An unknown operation
    /// throws, so a mistyped row fails instead of sending nothing.
    /// </summary>
    private static void Send(AnalyticsManager manager, string operation)
    {
        switch (operation)
        {
            case "LevelStart": manager.AnalyticsLevelStart("CareerMode", 1); break;
            case "LevelComplete": manager.AnalyticsLevelComplete("BusMode", 10); break;
            case "LevelFail": manager.AnalyticsLevelFail(3); break;
            case "Score": manager.AnalyticsScore(2.5f); break;
            case "Progress": manager.AnalyticsProgress(); break;
            case "SessionStart": manager.AnalyticsSessionStart(); break;
            case "AdImpression": manager.SendAdImpression("Interstitial"); break;
            case "ForceQuit": manager.ForceApplicationQuit(); break;
            default: throw new ArgumentException(operation);
        }
    }
}
