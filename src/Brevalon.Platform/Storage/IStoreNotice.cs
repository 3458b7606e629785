namespace Brevalon.Platform.Storage;

/// <summary>
/// A store that can tell the player that progress is not being saved. Both stores of the platform implement it,
/// so the host can show <see cref="Notice"/> for whatever <see cref="KeyValueStoreFactory.Open"/> returned:
/// <c>(store as IStoreNotice)?.Notice</c>. Kept apart from <see cref="IKeyValueStore"/>, whose shape the game
/// code is written against.
/// </summary>
public interface IStoreNotice
{
    /// <summary>A short sentence for the screen while progress cannot be saved; null while saving works.</summary>
    string? Notice { get; }

    /// <summary>
    /// Counts the moments the player should be told again: once when saving stops working, and once more for each
    /// frame whose changes could not be saved. The host shows <see cref="Notice"/> for a while after it changes.
    /// </summary>
    int NoticeRaised { get; }
}
