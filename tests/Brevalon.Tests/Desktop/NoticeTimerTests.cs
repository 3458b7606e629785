using Brevalon.Desktop;

namespace Brevalon.Tests.Desktop;

/// <summary>The "progress cannot be saved" strip: on screen for a while each time the store raises its notice, not only at start-up.</summary>
public sealed class NoticeTimerTests
{
    [Fact]
    public void The_strip_comes_back_whenever_the_notice_is_raised_again()
    {
        var timer = new NoticeTimer();

        Assert.False(timer.IsShowing(raised: 0, realTime: 0));
        Assert.True(timer.IsShowing(raised: 1, realTime: 0.5));
        Assert.True(timer.IsShowing(raised: 1, realTime: 0.5 + NoticeTimer.ShowSeconds - 0.1));
        Assert.False(timer.IsShowing(raised: 1, realTime: 0.5 + NoticeTimer.ShowSeconds));

        // A level cleared minutes later, while saving still fails.
        Assert.True(timer.IsShowing(raised: 2, realTime: 300));
        Assert.False(timer.IsShowing(raised: 2, realTime: 300 + NoticeTimer.ShowSeconds));
    }
}
