namespace Brevalon.Platform.Hosting;

/// <summary>A subsystem stepped with physics (the rigid-body world): runs once per fixed step, after the components' step hooks.</summary>
public interface IPhysicsSystem
{
    void Step(float fixedStep);
}

/// <summary>
/// A subsystem updated once per frame after the timed routines: tweens, animators, timelines, path followers,
/// particles. Systems run in the order they were added.
/// </summary>
public interface IFrameSystem
{
    void Update();
}
