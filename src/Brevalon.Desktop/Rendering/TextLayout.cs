using System.Text;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// One text element's lines as null-terminated UTF-8 for raylib's measuring, with their measured widths and the
/// atlas glyph of each character. Worked out again only when the text, the atlas or the size changes; the buffers
/// are kept and grown, so a label that changes every frame (a timer, a speed read-out) costs no garbage. Drawing
/// places the glyphs as raylib's text drawing does, as quads in the frame's <see cref="UiBatch"/>.
/// </summary>
internal sealed unsafe class TextLayout
{
    private string _source = string.Empty;
    private uint _atlasId;
    private float _pixelSize = -1f;
    private byte[] _utf8 = new byte[64];
    private int[] _lineStarts = new int[2];
    private float[] _lineWidths = new float[2];
    private int[] _glyphs = new int[64];
    private int[] _glyphStarts = new int[3];

    public int LineCount { get; private set; }

    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>
    /// Extra pixels between letters: none for the game's faces, whose glyphs carry their own spacing, but raylib's
    /// built-in fallback font needs a tenth of the size (as raylib's own text drawing uses) or its letters touch.
    /// </summary>
    public static float LetterSpacing(Font font, float pixelSize) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixelSize / 10f : 0f;

    /// <summary>Brings the layout up to date for <paramref name="text"/> drawn with <paramref name="font"/>.</summary>
    public void Update(string text, Font font, float pixelSize)
    {
        if (pixelSize == _pixelSize && font.Texture.Id == _atlasId && string.Equals(text, _source, StringComparison.Ordinal))
        {
            return;
        }

        _source = text;
        _atlasId = font.Texture.Id;
        _pixelSize = pixelSize;
        Encode(text);
        FindGlyphs(text, font);
        fixed (byte* bytes = _utf8)
        {
            for (var line = 0; line < LineCount; line++)
            {
                _lineWidths[line] = Raylib.MeasureTextEx(font, (sbyte*)(bytes + _lineStarts[line]), pixelSize, LetterSpacing(font, pixelSize)).X;
            }
        }
    }

    /// <summary>Places line <paramref name="line"/>'s glyphs from <paramref name="position"/> (its top left), as raylib's text drawing does.</summary>
    public void Draw(UiBatch batch, int line, Font font, System.Numerics.Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        var scale = pixelSize / font.BaseSize;
        var padding = font.GlyphPadding;
        var spacing = LetterSpacing(font, pixelSize);
        var x = position.X;
        for (var g = _glyphStarts[line]; g < _glyphStarts[line + 1]; g++)
        {
            var blank = _glyphs[g] < 0;
            var index = blank ? ~_glyphs[g] : _glyphs[g];
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (!blank)
            {
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2f * padding), rec.Height + (2f * padding));
                var target = new Rectangle(x + (glyph.OffsetX * scale) - (padding * scale), position.Y + (glyph.OffsetY * scale) - (padding * scale), source.Width * scale, source.Height * scale);
                batch.Picture(font.Texture, source, target, color);
            }

            x += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
    }

    // The atlas glyph of every character, line by line, split as Encode splits them; characters the atlas lacks get
    // raylib's stand-in. Spaces and tabs are stored flipped (~index): they move the pen but are not drawn.
    private void FindGlyphs(string text, Font font)
    {
        if (_glyphs.Length < text.Length)
        {
            _glyphs = new int[Math.Max(text.Length, _glyphs.Length * 2)];
        }

        if (_glyphStarts.Length < LineCount + 1)
        {
            _glyphStarts = new int[LineCount + 1];
        }

        var count = 0;
        var start = 0;
        for (var line = 0; line < LineCount; line++)
        {
            _glyphStarts[line] = count;
            foreach (var rune in NextLine(text, ref start).EnumerateRunes())
            {
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                _glyphs[count++] = rune.Value is ' ' or '\t' ? ~index : index;
            }
        }

        _glyphStarts[LineCount] = count;
    }

    private void Encode(string text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + lines;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        if (_lineStarts.Length < lines)
        {
            _lineStarts = new int[lines];
            _lineWidths = new float[lines];
        }

        var written = 0;
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            _lineStarts[line] = written;
            written += Encoding.UTF8.GetBytes(NextLine(text, ref start), _utf8.AsSpan(written));
            _utf8[written++] = 0;
        }

        LineCount = lines;
    }

    // The line of text beginning at start, without its line break (a "\r\n" one too); start moves past the break.
    private static ReadOnlySpan<char> NextLine(string text, ref int start)
    {
        var end = text.IndexOf('\n', start);
        if (end < 0)
        {
            end = text.Length;
        }

        var length = end - start;
        if (length > 0 && text[end - 1] == '\r')
        {
            length--;
        }

        var line = text.AsSpan(start, length);
        start = end + 1;
        return line;
    }
}
