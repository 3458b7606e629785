using Brevalon.Platform.Animation;
using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Paths;

/// <summary>Steps every active path follower once a frame, in the order they were switched on.</summary>
internal sealed class PathFollowerSystem(Engine engine) : IFrameSystem
{
    private readonly Roster<PathFollower> _roster = new();

    public void Add(PathFollower follower) => _roster.Add(follower);

    public void Remove(PathFollower follower) => _roster.Remove(follower);

    public void Update() => MemberPass.Advance(engine, _roster);
}
