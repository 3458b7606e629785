/*
 * Runs the font file check on two real faces, which must give null, and on damaged copies, which
 * must give a text naming the fault. A row's name selects the damage, and the table directory is
 * searched for the entry to alter, so the tests do not depend on where a table sits in the face.
 */
using System.Buffers.Binary;
using Brevalon.Desktop.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>Damaged font files are turned away before the font reader, which trusts their offsets, is handed them.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so it must stay unchanged; Damaged works on a clone.
    /// </summary>
    private static readonly byte[] Face = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void The_game_s_own_faces_pass()
    {
        Assert.Null(FontFileCheck.Problem(Face));
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"))));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too short" },
        { "cut after the header", "table directory" },
        { "cut in half", "runs past the end" },
        { "random bytes", "not a TrueType" },
        { "head table renamed", "no 'head' table" },
        { "head table shortened", "'head' table is cut short" },
        { "a table pointing past the end", "runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_named_for_what_is_wrong(string damage, string expected)
    {
        var problem = FontFileCheck.Problem(Damaged(damage));

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    private static byte[] Damaged(string damage)
    {
        var file = (byte[])Face.Clone();
        switch (damage)
        {
            case "empty":
                return [];
            case "cut after the header":
                // The header takes 12 bytes and an entry 16, so 20 bytes end halfway through the
                // first entry.
                return file[..20];
            case "cut in half":
                return file[..(file.Length / 2)];
            case "random bytes":
                // The fixed seed repeats the same bytes on each run.
                new Random(7).NextBytes(file);
                return file;
            case "head table renamed":
                file[Entry(file, "head")] = (byte)'x';
                return file;
            case "head table shortened":
                // Byte 12 of an entry starts the table's length; 20 is less than the 54 bytes a
                // head table takes.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(Entry(file, "head") + 12), 20);
                return file;
            default:
                // Byte 8 of an entry starts the table's offset. Placed 8 bytes before the end of
                // the file, the glyf table no longer fits. Any name without a case lands here too.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(Entry(file, "glyf") + 8), (uint)file.Length - 8);
                return file;
        }
    }

    // Where the table directory's entry for a table starts.
    private static int Entry(byte[] file, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // Entries follow the 12-byte header at 16 bytes apiece, so the third one (i = 2)
            // starts at 44.
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(file, at, 4) == tag)
            {
                return at;
            }
        }

        // Stops the test when the face lacks the table, instead of damaging the wrong bytes.
        throw new InvalidOperationException($"no {tag} table in the test face");
    }
}
