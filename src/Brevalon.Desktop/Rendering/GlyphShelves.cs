namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Places a type face's glyphs on as small a picture as simple shelves allow: tallest first, left to right, a new
/// shelf when a row is full, each glyph with a clear border of <c>padding</c> pixels all round so bilinear filtering
/// never reaches a neighbour. The picture is about as wide as it is tall and exactly as tall as its shelves; it need
/// not be a power of two. A font's atlas made this way is a third to a half the size of one rounded up to powers of
/// two, and every atlas the game keeps is memory for the whole session.
/// </summary>
internal static class GlyphShelves
{
    /// <summary>
    /// Where each glyph of <paramref name="sizes"/> goes (its top-left corner, inside its border), and the picture's
    /// <paramref name="width"/> and <paramref name="height"/>.
    /// </summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, out int width, out int height)
    {
        var order = new int[sizes.Length];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            order[i] = i;
            var (w, h) = Cell(sizes[i], padding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        var byHeight = sizes.ToArray();
        Array.Sort(order, (a, b) =>
        {
            var taller = byHeight[b].Height.CompareTo(byHeight[a].Height);
            return taller != 0 ? taller : a.CompareTo(b);
        });

        // A little wider than the square root: shelves leave gaps above their shorter glyphs.
        width = Math.Max(widest, RoundUpTo4((int)Math.Ceiling(Math.Sqrt(area * 1.1))));
        var places = new (int X, int Y)[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = Cell(sizes[i], padding);
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        height = Math.Max(1, y + shelf);
        return places;
    }

    private static (int Width, int Height) Cell((int Width, int Height) size, int padding) =>
        (Math.Max(0, size.Width) + (2 * padding), Math.Max(0, size.Height) + (2 * padding));

    private static int RoundUpTo4(int value) => (value + 3) & ~3;
}
