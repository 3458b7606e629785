using Brevalon.Platform.Animation;
using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Timeline;

/// <summary>Advances every active timeline player once a frame, in the order they were switched on.</summary>
internal sealed class TimelineSystem(Engine engine) : IFrameSystem
{
    private readonly Roster<TimelinePlayer> _roster = new();

    public void Add(TimelinePlayer player) => _roster.Add(player);

    public void Remove(TimelinePlayer player) => _roster.Remove(player);

    public void Update() => MemberPass.Advance(engine, _roster);
}
