using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Scenes;

/// <summary>Anything the engine can destroy: scene objects and their components.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

/// <summary>
/// The one test for "is this reference usable". A destroyed object or component counts as absent exactly like
/// a null reference, so instance accessors that keep a static slot see a stale instance from an unloaded
/// scene as empty. Every accessor uses this helper.
/// </summary>
public static class Absent
{
    public static bool Is([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] IDestroyable? thing) =>
        thing is null || thing.IsDestroyed || !OfThisThreadsEngine(thing);

    // One engine runs per thread. An object another thread's engine owns is no part of this thread's game, just
    // as an earlier engine's objects are retired when a new one starts: a static slot filled on one thread reads
    // as empty on another, and the accessor finds or makes its own.
    private static bool OfThisThreadsEngine(IDestroyable thing) => thing switch
    {
        SceneObject sceneObject => ReferenceEquals(sceneObject.Engine, Engine.Current),
        Component { Object: { } owner } => ReferenceEquals(owner.Engine, Engine.Current),
        _ => true,
    };
}
