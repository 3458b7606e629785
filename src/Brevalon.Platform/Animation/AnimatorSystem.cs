using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Animation;

/// <summary>Advances every active animator once a frame, in the order they were switched on.</summary>
internal sealed class AnimatorSystem(Engine engine) : IFrameSystem
{
    private readonly Roster<Animator> _roster = new();

    public void Add(Animator animator) => _roster.Add(animator);

    public void Remove(Animator animator) => _roster.Remove(animator);

    public void Update() => MemberPass.Advance(engine, _roster);
}
