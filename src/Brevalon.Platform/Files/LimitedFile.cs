namespace Brevalon.Platform.Files;

/// <summary>A file's bytes, or why they were not read, phrased to follow the file's name ("is a folder, not a file").</summary>
public readonly record struct FileBytes(byte[]? Bytes, string? Problem);

/// <summary>
/// Reads a whole file that the game reads as data (content, a configuration): only a regular file, and never
/// more than a limit, whatever size the file system reports (a device reports none and never ends).
/// </summary>
public static class LimitedFile
{
    public static FileBytes Read(string path, int maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return new FileBytes(null, "is a folder, not a file");
            }

            if (!File.Exists(path))
            {
                return new FileBytes(null, "does not exist");
            }

            if (FileKind.NotRegular(path) is { } kind)
            {
                return new FileBytes(null, $"is {kind}, not a regular file");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var tooLarge = new FileBytes(null, $"is larger than {maxBytes} bytes, the most it may be");
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                return tooLarge;
            }

            // One byte past the limit tells a file that is exactly the limit from one that is larger.
            var buffer = new byte[maxBytes + 1];
            var read = 0;
            int last;
            while (read < buffer.Length && (last = stream.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += last;
            }

            return read > maxBytes ? tooLarge : new FileBytes(buffer[..read], null);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileBytes(null, $"cannot be read ({fault.Message})");
        }
    }
}
