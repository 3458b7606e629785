using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The game's two type faces, each rasterised at a ladder of pixel sizes the first time text needs one. Text is
/// drawn from the nearest atlas at or above its size, so glyphs are never scaled down by more than about a
/// sixth, nor scaled up below the top of the ladder: crisp at any window size. A missing or unreadable font
/// file falls back to the other face, or to raylib's built-in font, with one notice.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    // Roughly 15% apart from small labels to the biggest titles at 4K.
    private static readonly int[] Ladder =
        [12, 14, 16, 18, 21, 24, 28, 32, 37, 42, 48, 55, 63, 72, 83, 96, 110, 126, 145, 166, 190, 218, 250];

    // Basic Latin and Latin-1, plus the dashes, quotes and symbols a game's texts tend to use.
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly AtlasPages _pages = new();
    private readonly Face _regular;
    private readonly Face _bold;

    public FontSet(string regularPath, string boldPath, Action<string> notice)
    {
        _regular = new Face(regularPath, notice, _pages);
        _bold = new Face(boldPath, notice, _pages);
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public TextFace Pick(bool bold, float pixelSize)
    {
        var preferred = bold ? _bold : _regular;
        var face = preferred.IsAvailable ? preferred : bold ? _regular : _bold;
        return face.IsAvailable ? face.At(LadderStep(pixelSize)) : BuiltIn();
    }

    // Raylib's own font, with no solid patch known: shapes keep drawing from their own picture beside it.
    private static TextFace BuiltIn() => new(Raylib.GetFontDefault(), default);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _pages.Dispose();
    }

    private static int LadderStep(float pixelSize)
    {
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize)
            {
                return i;
            }
        }

        return Ladder.Length - 1;
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return [.. codepoints];
    }

    private sealed class Face : IDisposable
    {
        private readonly string _path;
        private readonly Action<string> _notice;
        private readonly AtlasPages _pages;
        private readonly TextFace?[] _atlases = new TextFace?[Ladder.Length];

        public Face(string path, Action<string> notice, AtlasPages pages)
        {
            _path = path;
            _notice = notice;
            _pages = pages;
            IsAvailable = File.Exists(path);
            if (!IsAvailable)
            {
                notice($"font file {path} is missing; texts use raylib's built-in font");
            }
        }

        public bool IsAvailable { get; private set; }

        public TextFace At(int step)
        {
            if (_atlases[step] is { } loaded)
            {
                return loaded;
            }

            if (FontAtlas.Load(_path, Ladder[step], Codepoints, _pages, out var problem) is not { } face)
            {
                IsAvailable = false;
                _notice($"font file {_path} could not be read ({problem}); texts use raylib's built-in font");
                return BuiltIn();
            }

            _atlases[step] = face;
            return face;
        }

        public void Dispose()
        {
            for (var i = 0; i < _atlases.Length; i++)
            {
                // The picture is a shared page, freed with the pages; only the glyphs' metrics are the face's own.
                if (_atlases[i] is { } face)
                {
                    Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
                    Raylib.MemFree(face.Font.Recs);
                    _atlases[i] = null;
                }
            }
        }
    }
}
