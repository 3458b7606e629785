namespace Brevalon.Desktop;

/// <summary>
/// When the "progress cannot be saved" strip is on screen: for <see cref="ShowSeconds"/> of real time after each
/// time the store raises its notice (when saving stops working, and again whenever new progress could not be saved),
/// so the player hears of it at the moment it matters without a strip covering the whole game.
/// </summary>
internal sealed class NoticeTimer
{
    public const double ShowSeconds = 8;

    private int _raised;
    private double _raisedAt = double.NegativeInfinity;

    /// <param name="raised">The store's count of raised notices (<see cref="Platform.Storage.IStoreNotice.NoticeRaised"/>).</param>
    /// <param name="realTime">Seconds of real time since the start.</param>
    public bool IsShowing(int raised, double realTime)
    {
        if (raised != _raised)
        {
            _raised = raised;
            _raisedAt = realTime;
        }

        return realTime - _raisedAt < ShowSeconds;
    }
}
