/*
 * Checks which clock each kind of delay follows, and what ends it early. Scheduled calls, routines
 * and tweens are started on a headless engine, the time scale is changed or the owner is switched
 * off or destroyed, and the host is stepped past the due time. The nested Timer component records
 * the results: FiredAt for scheduled calls and Journal for routines.
 */
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Tests.Runtime;

public sealed class TimingTests
{
    /// <summary>
    /// The delay is 2 s of game time in both cases, so at scale 2 it passes in 1 s of real time.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(2f, 1.0)]
    public void A_scheduled_call_counts_game_time(float timeScale, double expectedRealSeconds)
    {
        var fixture = new EngineFixture();
        var timer = fixture.Engine.CreateObject("timer").Add<Timer>();
        fixture.Engine.Clock.TimeScale = timeScale;
        timer.Schedule(timer.Fire, 2f);
        var start = fixture.Engine.Clock.RealTime;

        Assert.True(fixture.Host.RunUntil(() => timer.FiredAt is not null, 400));
        // The tolerance is a little more than one frame, which lasts about 0.017 s at 60 frames
        // per second.
        Assert.InRange(fixture.Engine.Clock.RealTime - start, expectedRealSeconds - 0.02, expectedRealSeconds + 0.02);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_hold_and_real_time_waits_run()
    {
        var fixture = new EngineFixture();
        var timer = fixture.Engine.CreateObject("timer").Add<Timer>();
        fixture.Engine.Clock.TimeScale = 0f;
        timer.Schedule(timer.Fire, 0.5f);
        var gameWait = timer.StartRoutine(Waits(Wait.Seconds(0.5f), timer.Journal, "game"));
        var realWait = timer.StartRoutine(Waits(Wait.RealSeconds(1f), timer.Journal, "real"));

        // Ten real seconds exceed all three delays, yet only the real-time wait may end, because
        // game time stands still at scale zero.
        fixture.Host.StepSeconds(10f);
        Assert.Null(timer.FiredAt);
        Assert.Equal(["real"], timer.Journal);
        Assert.False(gameWait.IsFinished);
        Assert.True(realWait.IsFinished);

        fixture.Engine.Clock.TimeScale = 1f;
        // The 0.5 s delays were held, not dropped: 0.6 s after game time resumes, both have run
        // out.
        fixture.Host.StepSeconds(0.6f);
        Assert.NotNull(timer.FiredAt);
        Assert.Equal(["real", "game"], timer.Journal);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_stops_with_its_object()
    {
        var fixture = new EngineFixture();
        var timer = fixture.Engine.CreateObject("timer").Add<Timer>();
        timer.StartRoutine(Steps(timer.Journal));
        // No step comes before this check, so StartRoutine itself must run the body up to its
        // first yield.
        Assert.Equal(["first"], timer.Journal);

        timer.Object.SetActive(false);
        fixture.Host.StepSeconds(2f);
        // Two seconds exceed the routine's wait of one, so "second" would be here if the routine
        // had outlived the switch-off.
        Assert.Equal(["first"], timer.Journal);
    }

    [Fact]
    public void Scheduled_calls_die_with_their_object_but_not_when_it_is_switched_off()
    {
        var fixture = new EngineFixture();
        var sleeping = fixture.Engine.CreateObject("sleeping").Add<Timer>();
        var doomed = fixture.Engine.CreateObject("doomed").Add<Timer>();
        sleeping.Schedule(sleeping.Fire, 0.5f);
        doomed.Schedule(doomed.Fire, 0.5f);
        // Switching off leaves the scheduled call pending, whereas it ends a routine, as the test
        // before this one shows.
        sleeping.Object.SetActive(false);
        fixture.Engine.Destroy(doomed.Object);

        fixture.Host.StepSeconds(1f);
        Assert.NotNull(sleeping.FiredAt);
        Assert.Null(doomed.FiredAt);
    }

    [Fact]
    public void A_tween_arrives_in_game_time_and_then_calls_back()
    {
        var fixture = new EngineFixture();
        var door = fixture.Engine.CreateObject("door");
        var arrived = false;
        fixture.Engine.Clock.TimeScale = 2f;
        // At scale 2 the turn of 2 game seconds takes 1 real second. The checks lie on either side
        // of that, at 0.9 s and 1.05 s.
        fixture.Engine.Tweens.LocalRotate(door.Transform, new System.Numerics.Vector3(0f, -90f, 0f), 2f).OnComplete(() => arrived = true);

        fixture.Host.StepSeconds(0.9f);
        Assert.False(arrived);
        fixture.Host.StepSeconds(0.15f);
        Assert.True(arrived);
        // The target of -90 degrees reads back as the equal angle 270.
        Assert.Equal(270f, door.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The label is written only once the wait has passed, so the journal shows which waits ended
    /// and in what order.
    /// </summary>
    private static IEnumerator<Wait> Waits(Wait wait, List<string> journal, string label)
    {
        yield return wait;
        journal.Add(label);
    }

    private static IEnumerator<Wait> Steps(List<string> journal)
    {
        journal.Add("first");
        yield return Wait.Seconds(1f);
        journal.Add("second");
    }

    private sealed class Timer : Component
    {
        public List<string> Journal { get; } = [];

        /// <summary>
        /// Null until the call fires. It holds real time, so a test can measure the real length of
        /// a delay given in game time.
        /// </summary>
        public double? FiredAt { get; private set; }

        public void Fire() => FiredAt = Clock.RealTime;
    }
}
