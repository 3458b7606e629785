using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Rasterises a type face at one pixel size into a font raylib's text drawing takes, on a tightly packed atlas
/// (<see cref="GlyphShelves"/>) of one byte a pixel where the driver allows (<see cref="CoverageTexture"/>), placed
/// on a page shared with the other sizes (<see cref="AtlasPages"/>).
/// Raylib's own loader rounds its atlas up to powers of two, stores two bytes a pixel and keeps a second copy of
/// every glyph in main memory for drawing text into images, which the game never does: together about five times
/// the memory for the same glyphs. The glyphs' metrics and the atlas layout are what raylib's loader makes,
/// so text looks and measures the same.
/// </summary>
internal static unsafe class FontAtlas
{
    // The clear border raylib's text drawing expects round every glyph: it samples this far outside a glyph's box.
    private const int Padding = 4;

    // The solid patch shapes are drawn from (see TextFace): its middle is used, so filtering and the edge pixels of
    // multisampled shapes, which read a little outside the spot, still find full coverage.
    private const int SolidSide = 4;

    /// <summary>
    /// The face in <paramref name="path"/> at <paramref name="pixelSize"/>, or null with the reason in
    /// <paramref name="problem"/> when the file cannot be read as a font.
    /// </summary>
    public static TextFace? Load(string path, int pixelSize, int[] codepoints, AtlasPages pages, out string? problem)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        problem = FontFileCheck.Problem(file);
        if (problem is not null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            problem = "raylib could not read it as a font";
            return null;
        }

        // The glyphs, and last the solid patch, packed like one more glyph so that no glyph's border reaches it.
        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count + 1];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        sizes[count] = (SolidSide, SolidSide);
        var places = GlyphShelves.Pack(sizes, Padding, out var width, out var height);
        var solid = places[count];
        var (texture, left, top) = UploadAtlas(glyphs, places, width, height, pages);

        // The glyphs' own pictures are on the atlas now; only their metrics stay (unloading the font frees nothing twice).
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            ref var glyph = ref glyphs[i];
            recs[i] = new Rectangle(left + places[i].X, top + places[i].Y, glyph.Image.Width, glyph.Image.Height);
            Raylib.UnloadImage(glyph.Image);
            glyph.Image = default;
        }

        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            problem = "its atlas could not be uploaded";
            return null;
        }

        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new TextFace(font, new Rectangle(left + solid.X + 1, top + solid.Y + 1, SolidSide - 2, SolidSide - 2));
    }

    // The glyphs' coverage and the solid patch (the last place), put on a shared page (AtlasPages) as white with the
    // coverage for alpha (CoverageTexture). The pixels are made in native memory and freed once uploaded: a managed
    // array of a few megabytes would lie on the large-object heap as garbage until some later full collection.
    private static (Texture2D Texture, int Left, int Top) UploadAtlas(GlyphInfo* glyphs, (int X, int Y)[] places, int width, int height, AtlasPages pages)
    {
        var coverage = (byte*)Raylib.MemAlloc((uint)(width * height));
        new Span<byte>(coverage, width * height).Clear();
        var (solidLeft, solidTop) = places[^1];
        for (var y = 0; y < SolidSide; y++)
        {
            new Span<byte>(coverage + ((solidTop + y) * width) + solidLeft, SolidSide).Fill(byte.MaxValue);
        }

        for (var g = 0; g < places.Length - 1; g++)
        {
            var image = glyphs[g].Image;
            var source = (byte*)image.Data;
            if (source is null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var (left, top) = places[g];
            for (var y = 0; y < image.Height; y++)
            {
                new ReadOnlySpan<byte>(source + (y * image.Width), image.Width).CopyTo(new Span<byte>(coverage + ((top + y) * width) + left, image.Width));
            }
        }

        var placed = pages.Place(coverage, width, height);
        Raylib.MemFree(coverage);
        return placed;
    }
}
