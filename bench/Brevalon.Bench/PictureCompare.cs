/*
 * Walks the PNGs of the first folder in ordinal name order, pairs each with the same name in the
 * second and prints one table row per picture. Run handles arguments and pairing, while Compare
 * loads a pair, measures it and returns the finished row. Pictures found only in the second folder
 * are not listed, and the exit code is 0 however much the pictures differ; 2 means wrong
 * arguments.
 */
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// Compares two folders of <see cref="PictureViews"/> pictures file by file: the mean difference per channel
/// (0..255), the share of pixels that differ by more than <see cref="Noticeable"/> in any channel, and the largest
/// difference. With a third folder, writes each pair's difference there, four times brighter, for a look.
/// </summary>
internal static unsafe class PictureCompare
{
    /// <summary>A channel difference a player could see side by side.</summary>
    public const int Noticeable = 24;

    public static int Run(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: compare BEFORE_FOLDER AFTER_FOLDER [DIFFERENCE_FOLDER]");
            return 2;
        }

        // Null means no difference pictures are written.
        var differences = args.Length == 3 ? Directory.CreateDirectory(args[2]).FullName : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine($"{"picture",-34} {"mean",7} {"> " + Noticeable,8} {"largest",8}");
        foreach (var before in Directory.GetFiles(args[0], "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(before);
            var after = Path.Combine(args[1], name);
            if (!File.Exists(after))
            {
                Console.WriteLine($"{name,-34} missing after");
                continue;
            }

            Console.WriteLine(Compare(before, after, differences is null ? null : Path.Combine(differences, name), name));
        }

        return 0;
    }

    private static string Compare(string beforePath, string afterPath, string? differencePath, string name)
    {
        var before = Raylib.LoadImage(beforePath);
        var after = Raylib.LoadImage(afterPath);
        try
        {
            // One index walks both pixel arrays below, so the sizes must match; the finally block
            // still unloads both images on this return.
            if (before.Width != after.Width || before.Height != after.Height)
            {
                return $"{name,-34} sizes differ";
            }

            var a = Raylib.LoadImageColors(before);
            var b = Raylib.LoadImageColors(after);
            var pixels = before.Width * before.Height;
            // A pixel adds up to 765, so an int could overflow at about 2.8 million pixels.
            long sum = 0;
            var noticeable = 0;
            var largest = 0;
            for (var i = 0; i < pixels; i++)
            {
                var dr = Math.Abs(a[i].R - b[i].R);
                var dg = Math.Abs(a[i].G - b[i].G);
                var db = Math.Abs(a[i].B - b[i].B);
                var most = Math.Max(dr, Math.Max(dg, db));
                sum += dr + dg + db;
                largest = Math.Max(largest, most);
                // Strictly more, and once per pixel: differences of 10, 30 and 0 count one pixel
                // and add 40 to the sum, while a largest channel of exactly 24 does not count.
                if (most > Noticeable)
                {
                    noticeable++;
                }

                // Both pixels have been read by now, so the first array is reused for the
                // difference picture. Differences of 64 and up saturate at 255.
                a[i] = new Color((byte)Math.Min(255, dr * 4), (byte)Math.Min(255, dg * 4), (byte)Math.Min(255, db * 4), (byte)255);
            }

            if (differencePath is not null)
            {
                // This image only borrows the array, so it must be exported before the colours are
                // freed and needs no unloading of its own.
                var difference = new Image { Data = a, Width = before.Width, Height = before.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(difference, differencePath);
            }

            Raylib.UnloadImageColors(a);
            Raylib.UnloadImageColors(b);
            return $"{name,-34} {sum / (3.0 * pixels),7:F2} {100.0 * noticeable / pixels,7:F2}% {largest,8}";
        }
        finally
        {
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(after);
        }
    }
}
