namespace Brevalon.Platform.Storage;

/// <summary>
/// Cuts values nested deeper than the store reader parses out of a store file's text, so that one such value is
/// one bad entry instead of a file that cannot be read at all (the parser refuses the whole text past its depth,
/// and its time grows with the square of the depth). Each list or object that opens at <see cref="MaxDepth"/> is
/// replaced, brackets and all, by <c>null</c>; the entry holding it then fails its type check like any other
/// bad value. One pass, nothing copied unless something is cut.
/// </summary>
internal static class DeepValueCutter
{
    /// <summary>The store's own values sit three levels deep; anything past this is damage.</summary>
    public const int MaxDepth = 16;

    public static ReadOnlyMemory<byte> Cut(ReadOnlyMemory<byte> text)
    {
        var bytes = text.Span;
        List<byte>? output = null;
        var copiedUpTo = 0;
        var depth = 0;
        var inString = false;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (StepThroughString(bytes, ref i, ref inString))
            {
                continue;
            }

            var b = bytes[i];

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'[' or (byte)'{' when depth == MaxDepth:
                    output ??= new List<byte>(bytes.Length);
                    output.AddRange(bytes[copiedUpTo..i]);
                    output.AddRange("null"u8);
                    i = SkipContainer(bytes, i);
                    copiedUpTo = i + 1;
                    break;
                case (byte)'[' or (byte)'{':
                    depth++;
                    break;
                case (byte)']' or (byte)'}':
                    depth--;
                    break;
            }
        }

        if (output is null)
        {
            return text;
        }

        output.AddRange(bytes[copiedUpTo..]);
        return output.ToArray();
    }

    /// <summary>The index of the bracket closing the container that opens at <paramref name="start"/> (the last byte when it never closes).</summary>
    private static int SkipContainer(ReadOnlySpan<byte> bytes, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < bytes.Length; i++)
        {
            if (StepThroughString(bytes, ref i, ref inString))
            {
                continue;
            }

            var b = bytes[i];

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'[' or (byte)'{':
                    depth++;
                    break;
                case (byte)']' or (byte)'}':
                    if (--depth == 0)
                    {
                        return i;
                    }

                    break;
            }
        }

        return bytes.Length - 1;
    }

    /// <summary>
    /// Inside a string, steps over the byte at <paramref name="i"/> (and the one an escape protects), noting where
    /// the string ends; true while the byte was string content, false for a byte outside any string.
    /// </summary>
    private static bool StepThroughString(ReadOnlySpan<byte> bytes, ref int i, ref bool inString)
    {
        if (!inString)
        {
            return false;
        }

        if (bytes[i] == '\\')
        {
            i++;
        }
        else if (bytes[i] == '"')
        {
            inString = false;
        }

        return true;
    }
}
