namespace Brevalon.Platform.Timing;

/// <summary>Calendar time. The desktop reads the system clock; the headless host runs a simulated one.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}

/// <summary>
/// A calendar that starts at a fixed moment and moves only with the frames the headless host steps, so runs
/// repeat exactly. <see cref="Advance"/> lets a test spend time away from the game.
/// </summary>
public sealed class SimulatedWallClock : IWallClock
{
    private DateTime _utc;

    public SimulatedWallClock(DateTime startUtc) => _utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow => _utc;

    public DateTime LocalNow => DateTime.SpecifyKind(_utc, DateTimeKind.Local);

    public void Advance(TimeSpan span) => _utc += span;
}
