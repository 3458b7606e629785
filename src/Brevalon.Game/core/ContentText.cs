using System.Text.Unicode;

namespace Brevalon.Game.Core;

/// <summary>The text checks a content file passes before it is parsed, so a fault can name where it is.</summary>
internal static class ContentText
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>Editors may start a UTF-8 file with a byte-order mark; the parser does not want it.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;

    /// <summary>Where the first byte that is not UTF-8 stands (line and byte of the line, from 1); null when all of it is UTF-8.</summary>
    public static (int Line, int Column)? FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        if (Utf8.IsValid(text))
        {
            return null;
        }

        var at = 0;
        while (at < text.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(text[at..], out _, out var used);
            if (status != System.Buffers.OperationStatus.Done)
            {
                break;
            }

            at += used;
        }

        var before = text[..at];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, at - lineStart + 1);
    }
}
