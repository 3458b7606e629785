namespace Brevalon.Platform.Timing;

/// <summary>The machine's calendar: the one place that reads it, used by the desktop host.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The real calendar is read here and nowhere else.
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
