using Brevalon.Desktop.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>How a type face's glyphs are laid out on its atlas.</summary>
public sealed class GlyphShelvesTests
{
    private const int Padding = 4;

    public static TheoryData<string, (int Width, int Height)[]> Faces => new()
    {
        // Roughly what one face at 12 px and at 83 px gives: narrow and wide glyphs, an empty one, a very wide one.
        { "small text", Glyphs(200, seed: 1, tallest: 12) },
        { "big title", Glyphs(200, seed: 2, tallest: 83) },
        { "one glyph wider than the rest put together", [(900, 20), (5, 5), (6, 7)] },
        { "empty glyphs only", [(0, 0), (0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_glyph_and_its_border_lies_on_the_atlas_clear_of_every_other(string face, (int Width, int Height)[] sizes)
    {
        var places = GlyphShelves.Pack(sizes, Padding, out var width, out var height);

        Assert.Equal(sizes.Length, places.Length);
        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            Assert.True(x - Padding >= 0 && y - Padding >= 0, $"{face}: glyph {i}'s border starts off the atlas");
            Assert.True(x + sizes[i].Width + Padding <= width && y + sizes[i].Height + Padding <= height, $"{face}: glyph {i}'s border runs off the atlas");
            for (var j = 0; j < i; j++)
            {
                Assert.False(Overlap(places[i], sizes[i], places[j], sizes[j]), $"{face}: glyphs {j} and {i} share pixels with their borders");
            }
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(83)]
    public void The_atlas_is_hardly_bigger_than_the_glyphs_with_their_borders(int tallest)
    {
        var sizes = Glyphs(200, seed: 3, tallest);
        GlyphShelves.Pack(sizes, Padding, out var width, out var height);

        var needed = sizes.Sum(s => (long)(s.Width + (2 * Padding)) * (s.Height + (2 * Padding)));
        Assert.True(width * (long)height < needed * 1.5, $"{width}x{height} for {needed} pixels of glyphs");
        Assert.InRange(width / (double)height, 0.5, 2.0);
    }

    // Sizes like a face's: most glyphs between half and all of the tallest, as wide as about half their height.
    private static (int Width, int Height)[] Glyphs(int count, int seed, int tallest)
    {
        var random = new Random(seed);
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++)
        {
            var height = random.Next(tallest / 2, tallest + 1);
            sizes[i] = (random.Next(1, height + 1), height);
        }

        sizes[0] = (tallest / 3, tallest);
        return sizes;
    }

    // Each glyph with its border around it: two boxes overlap when they share any pixel.
    private static bool Overlap((int X, int Y) a, (int Width, int Height) sizeA, (int X, int Y) b, (int Width, int Height) sizeB) =>
        a.X - Padding < b.X + sizeB.Width + Padding && b.X - Padding < a.X + sizeA.Width + Padding
        && a.Y - Padding < b.Y + sizeB.Height + Padding && b.Y - Padding < a.Y + sizeA.Height + Padding;
}
