using System.Buffers.Binary;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Whether a font file is laid out as a TrueType or OpenType face before raylib's font reader is handed it. That
/// reader trusts the offsets it finds in the file and reads wherever they point, so a damaged file (cut short,
/// overwritten, not a font at all) could take the game down instead of failing. Checked here: the table directory,
/// every table lying inside the file, and the tables the reader needs being there and long enough for what it
/// reads from them. A file that passes may still draw odd glyphs if its outlines are damaged, but it is read inside
/// its own bounds.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"

    // Tables the reader looks up, with the fewest bytes it reads from each.
    private static readonly (uint Tag, int Least)[] Needed = [(Tag("cmap"), 4), (Tag("head"), 54), (Tag("hhea"), 36), (Tag("hmtx"), 4), (Tag("maxp"), 6)];
    private static readonly uint TrueTypeOutlines = Tag("glyf");
    private static readonly uint CffOutlines = Tag("CFF ");

    /// <summary>What is wrong with <paramref name="file"/>, or null when it can be read as a font.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff))
        {
            return "it is not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (12 + (16L * tables) > file.Length)
        {
            return "its table directory runs past the end of the file";
        }

        Span<int> lengths = stackalloc int[Needed.Length];
        lengths.Fill(-1);
        var hasOutlines = false;
        for (var i = 0; i < tables; i++)
        {
            var entry = file.Slice(12 + (16 * i), 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((long)offset + length > file.Length)
            {
                return $"its '{Name(tag)}' table runs past the end of the file";
            }

            hasOutlines |= tag == TrueTypeOutlines || tag == CffOutlines;
            for (var n = 0; n < Needed.Length; n++)
            {
                if (tag == Needed[n].Tag)
                {
                    lengths[n] = (int)Math.Min(length, int.MaxValue);
                }
            }
        }

        for (var n = 0; n < Needed.Length; n++)
        {
            if (lengths[n] < Needed[n].Least)
            {
                var name = Name(Needed[n].Tag);
                return lengths[n] < 0 ? $"it has no '{name}' table" : $"its '{name}' table is cut short";
            }
        }

        return hasOutlines ? null : "it has no glyph outlines";
    }

    private static uint Tag(string name) => BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(name));

    // Only printable letters make it into a message: the tag comes from a file that may be anything.
    private static string Name(uint tag)
    {
        Span<char> letters = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((tag >> (24 - (8 * i))) & 0xFF);
            letters[i] = c is >= ' ' and <= '~' ? c : '?';
        }

        return new string(letters);
    }
}
