namespace Brevalon.Desktop.Rendering;

/// <summary>How the renderer's kept per-frame buffers grow: doubling from a first size, so a busy frame costs a few regrowths once and none after.</summary>
internal static class Room
{
    /// <summary>The capacity that holds <paramref name="needed"/>: <paramref name="current"/> (or <paramref name="first"/>, if larger) doubled until it does.</summary>
    public static int Doubled(int current, int first, int needed)
    {
        var capacity = Math.Max(first, current);
        while (capacity < needed)
        {
            capacity *= 2;
        }

        return capacity;
    }
}
