/*
 * Checks that the current engine and the usability of its objects belong to a thread. A second
 * thread builds its own engine, and both threads then test objects from each side with Absent.
 */
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Runtime;

public sealed class EngineThreadTests
{
    [Fact]
    public void Each_thread_runs_its_own_engine_and_a_new_one_retires_only_its_own_threads_objects()
    {
        var fixture = new EngineFixture();
        var mine = fixture.Engine.CreateObject("mine");

        SceneObject? theirs = null;
        Recorder? theirComponent = null;
        var usableThere = false;
        var other = new Thread(() =>
        {
            var made = new Engine(new EngineOptions());
            theirs = made.CreateObject("theirs");
            theirComponent = theirs.Add<Recorder>();
            // The result is kept and asserted after Join, because an exception on a bare thread
            // would end the test process.
            usableThere = ReferenceEquals(made, Engine.Current) && !Absent.Is(theirs) && Absent.Is(mine);
        });
        other.Start();
        other.Join();

        Assert.True(usableThere, "on its own thread, the other engine is current and only its own objects are usable");
        Assert.Same(fixture.Engine, Engine.Current);
        Assert.False(Absent.Is(mine));
        Assert.True(Absent.Is(theirs));
        Assert.True(Absent.Is(theirComponent));

        // On the same thread, a new engine takes over and retires the fixture's objects.
        var next = new Engine(new EngineOptions());
        Assert.Same(next, Engine.Current);
        Assert.True(Absent.Is(mine));
    }
}
