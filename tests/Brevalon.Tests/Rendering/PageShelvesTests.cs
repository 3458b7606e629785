/*
 * Feeds sequences of atlas sizes to PageShelves and checks that the accepted rectangles stay on a
 * 2048 by 2048 page without overlapping. The theory tolerates refusals and checks placement only,
 * while the fact demands that one sequence fits whole and that impossible requests are refused.
 * Each test starts with a fresh page, because every accepted TryTake leaves less room for the
 * next.
 */
using Brevalon.Desktop.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>How font atlases share a page.</summary>
public sealed class PageShelvesTests
{
    private const int Side = 2048;

    public static TheoryData<string, (int Width, int Height)[]> Arrivals => new()
    {
        // The sizes a driving screen's texts brought, in the order they came.
        { "a driving screen", [(392, 376), (328, 331), (640, 631), (312, 305), (516, 508), (264, 249), (292, 286), (304, 303), (268, 261), (280, 275), (432, 420)] },
        { "a shelf that ends exactly at the edge", [(1024, 100), (1024, 50), (10, 10)] },
        { "more than one page holds", [(1500, 900), (1500, 900), (1500, 900)] },
        { "one wider than the page", [(Side + 1, 10), (20, 20)] },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Every_atlas_taken_lies_on_the_page_clear_of_every_other(string arrivals, (int Width, int Height)[] sizes)
    {
        var shelves = new PageShelves(Side, Side);
        var taken = new List<(int X, int Y, int Width, int Height)>();
        foreach (var (width, height) in sizes)
        {
            if (!shelves.TryTake(width, height, out var x, out var y))
            {
                // A refusal is legitimate: of three 1500 by 900 atlases, two side by side need
                // 3000 pixels and three stacked need 2700.
                continue;
            }

            Assert.True(x >= 0 && y >= 0 && x + width <= Side && y + height <= Side, $"{arrivals}: {width}x{height} at {x},{y} runs off the page");
            foreach (var other in taken)
            {
                // Touching edges count as apart, so an atlas starting at x 1024 may sit beside one
                // spanning 0 to 1024.
                var apart = x >= other.X + other.Width || other.X >= x + width || y >= other.Y + other.Height || other.Y >= y + height;
                Assert.True(apart, $"{arrivals}: {width}x{height} at {x},{y} lies on the one at {other.X},{other.Y}");
            }

            taken.Add((x, y, width, height));
        }
    }

    [Fact]
    public void A_driving_screen_s_atlases_all_fit_on_one_page_and_one_too_big_for_it_is_refused()
    {
        var shelves = new PageShelves(Side, Side);
        (int, int)[] sizes = [(392, 376), (328, 331), (640, 631), (312, 305), (516, 508), (264, 249), (292, 286), (304, 303), (268, 261), (280, 275), (432, 420)];

        Assert.All(sizes, size => Assert.True(shelves.TryTake(size.Item1, size.Item2, out _, out _)));
        // The page already holds atlases, so even an exact page-sized request must fail; the next
        // check uses an empty page, leaving the extra pixel of width as the only cause.
        Assert.False(shelves.TryTake(Side, Side, out _, out _));
        Assert.False(new PageShelves(Side, Side).TryTake(Side + 1, 1, out _, out _));
    }
}
