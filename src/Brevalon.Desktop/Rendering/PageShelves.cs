namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Where the next font atlas goes on a shared page (<see cref="AtlasPages"/>): left to right along a shelf as tall as
/// its tallest atlas, a new shelf below when the row is full. What is left at the end of a full shelf stays unused;
/// atlases come one at a time as texts need new sizes, so there is no sorting them first.
/// </summary>
internal sealed class PageShelves(int width, int height)
{
    private int _left;
    private int _top;
    private int _shelfHeight;

    /// <summary>The top left of room for a <paramref name="w"/> by <paramref name="h"/> atlas, taken; false when the page has none.</summary>
    public bool TryTake(int w, int h, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (w > width || h > height)
        {
            return false;
        }

        var (left, top, shelf) = _left + w > width ? (0, _top + _shelfHeight, 0) : (_left, _top, _shelfHeight);
        if (top + h > height)
        {
            return false;
        }

        (x, y) = (left, top);
        _left = left + w;
        _top = top;
        _shelfHeight = Math.Max(shelf, h);
        return true;
    }
}
