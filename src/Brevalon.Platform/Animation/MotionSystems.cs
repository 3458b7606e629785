using System.Runtime.CompilerServices;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Particles;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Timeline;

namespace Brevalon.Platform.Animation;

/// <summary>
/// The frame systems that move the scene after the timed routines: animators, then timelines, then path
/// followers, then particles. They join an engine together the first time any of them is needed, so their
/// order in the frame is always this one, whichever component asked first.
/// </summary>
internal sealed class MotionSystems
{
    private static readonly ConditionalWeakTable<Engine, MotionSystems> PerEngine = new();

    private MotionSystems(Engine engine)
    {
        Animators = new AnimatorSystem(engine);
        Timelines = new TimelineSystem(engine);
        Followers = new PathFollowerSystem(engine);
        Particles = new ParticleSystem(engine);
        engine.AddFrameSystem(Animators);
        engine.AddFrameSystem(Timelines);
        engine.AddFrameSystem(Followers);
        engine.AddFrameSystem(Particles);
    }

    public AnimatorSystem Animators { get; }

    public TimelineSystem Timelines { get; }

    public PathFollowerSystem Followers { get; }

    public ParticleSystem Particles { get; }

    public static MotionSystems Of(Engine engine) => PerEngine.GetValue(engine, static e => new MotionSystems(e));

    /// <summary>The engine's systems if anything has asked for them yet (the renderer must not create them).</summary>
    public static MotionSystems? Find(Engine engine) => PerEngine.TryGetValue(engine, out var systems) ? systems : null;
}
