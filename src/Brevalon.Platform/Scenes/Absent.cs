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
        thing is null || thing.IsDestroyed;
}
