using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Shared pictures that the font atlases are placed on, side by side on shelves, so that the texts of a screen in
/// both faces and several sizes come from one picture and reach the driver in one draw call with the shapes round
/// them (<see cref="UiBatch"/>). An atlas of more than half a page's side gets a page of its own size. Each atlas keeps the clear
/// border round its glyphs, so neighbours on a page never bleed into each other, and nothing is ever drawn from
/// the part of a page no atlas has been put on yet (it is left unwritten, see <see cref="CoverageTexture.Blank"/>).
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    // The driver fills a texture's whole storage when it is made, so a page costs its full size at once: pages are
    // kept small, and an atlas of more than half a page's side (the large faces of titles and timers) gets a page of
    // exactly its own size instead of leaving most of a shared one empty.
    private const int PageWidth = 512;
    private const int PageHeight = 512;

    private readonly List<Page> _pages = [];

    /// <summary>
    /// Puts <paramref name="coverage"/> (<paramref name="width"/> by <paramref name="height"/>, a byte a pixel) on a
    /// page; the page's texture and where the atlas's top left went, or a texture id of 0 when the driver refuses.
    /// </summary>
    public (Texture2D Texture, int X, int Y) Place(byte* coverage, int width, int height)
    {
        var shares = width <= PageWidth / 2 && height <= PageHeight / 2;
        foreach (var page in _pages)
        {
            if (shares && page.TryTake(width, height, out var x, out var y))
            {
                Upload(page.Texture, coverage, x, y, width, height);
                return (page.Texture, x, y);
            }
        }

        var fresh = shares ? Page.Create(PageWidth, PageHeight) : Page.Create(width, height);
        if (fresh is null)
        {
            return (default, 0, 0);
        }

        _pages.Add(fresh);
        fresh.TryTake(width, height, out var left, out var top);
        Upload(fresh.Texture, coverage, left, top, width, height);
        return (fresh.Texture, left, top);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        _pages.Clear();
    }

    // A page holds one byte a pixel where the driver allows, else raylib's two-byte form (CoverageTexture).
    private static void Upload(Texture2D texture, byte* coverage, int x, int y, int width, int height)
    {
        var area = new Rectangle(x, y, width, height);
        if (texture.Format == PixelFormat.UncompressedGrayscale)
        {
            Raylib.UpdateTextureRec(texture, area, coverage);
            return;
        }

        var pixels = width * height;
        var pairs = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        for (var i = 0; i < pixels; i++)
        {
            pairs[i * 2] = byte.MaxValue;
            pairs[(i * 2) + 1] = coverage[i];
        }

        Raylib.UpdateTextureRec(texture, area, pairs);
        Raylib.MemFree(pairs);
    }

    private sealed class Page(Texture2D texture, int width, int height)
    {
        private readonly PageShelves _shelves = new(width, height);

        public Texture2D Texture { get; } = texture;

        public static Page? Create(int width, int height)
        {
            var texture = CoverageTexture.Blank(width, height);
            if (texture.Id == 0)
            {
                return null;
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Page(texture, width, height);
        }

        public bool TryTake(int w, int h, out int x, out int y) => _shelves.TryTake(w, h, out x, out y);
    }
}
