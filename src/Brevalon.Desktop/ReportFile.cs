namespace Brevalon.Desktop;

/// <summary>
/// The file given with --report: checked before the run starts, so a run is never played for a report that cannot
/// be kept, and written whole or not at all (a temporary file beside it, flushed, then renamed over it).
/// </summary>
internal static class ReportFile
{
    /// <summary>Whether a report can be written at <paramref name="path"/>; otherwise <paramref name="problem"/> says why, in a few words.</summary>
    public static bool CanWrite(string path, out string problem)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = $"{path} is a folder, not a file";
                return false;
            }

            var folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder))
            {
                problem = File.Exists(folder) ? $"{folder} is a file, not a folder" : $"the folder {folder} does not exist";
                return false;
            }

            // Writing is the only sure test: permissions, read-only mounts and system folders all show here.
            var probe = TempPath(full);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(probe);
            problem = string.Empty;
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{path} cannot be written ({fault.Message})";
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="contents"/> to <paramref name="path"/> atomically. When that fails (the disk filled
    /// up during the run), the reason and the report itself go to <paramref name="errors"/>, so the run's result is
    /// not lost; returns false.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> contents, TextWriter errors)
    {
        var temp = TempPath(Path.GetFullPath(path));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            errors.WriteLine($"brevalon: the report could not be written to {path} ({fault.Message}); it follows here instead:");
            errors.WriteLine(System.Text.Encoding.UTF8.GetString(contents));
            return false;
        }
    }

    private static string TempPath(string fullPath) => fullPath + ".tmp";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next report replaces it.
        }
    }
}
