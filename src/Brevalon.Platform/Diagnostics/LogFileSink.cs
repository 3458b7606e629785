namespace Brevalon.Platform.Diagnostics;

/// <summary>
/// Writes debug log lines to the log file. A log is never worth stopping the game for: when the file cannot be
/// opened, or a line cannot be written (a full disk, the file's folder gone), one line on the fallback writer
/// (standard error) says why, and that line and every later one go to the fallback instead. Never throws.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly TextWriter _fallback;
    private StreamWriter? _file;

    /// <summary>Writes into <paramref name="file"/>, or straight to <paramref name="fallback"/> when it is null.</summary>
    internal LogFileSink(Stream? file, string path, TextWriter fallback, string? openProblem = null)
    {
        Path = path;
        _fallback = fallback;
        if (file is not null)
        {
            _file = new StreamWriter(file) { AutoFlush = true };
        }
        else
        {
            Problem = openProblem ?? "it could not be opened";
            Fallback($"brevalon: the log {path} cannot be written ({Problem}); log lines go to standard error instead");
        }
    }

    public string Path { get; }

    /// <summary>Why the file no longer takes lines; null while it does.</summary>
    public string? Problem { get; private set; }

    /// <summary>Creates (or empties) the log file at <paramref name="path"/>, falling back to <paramref name="fallback"/> when it cannot.</summary>
    public static LogFileSink Open(string path, TextWriter fallback)
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            return new LogFileSink(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), path, fallback);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new LogFileSink(null, path, fallback, fault.Message);
        }
    }

    public void WriteLine(string line)
    {
        if (_file is null)
        {
            Fallback(line);
            return;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Problem = fault.Message;
            CloseFile();
            Fallback($"brevalon: the log {Path} cannot be written any more ({Problem}); log lines go to standard error instead");
            Fallback(line);
        }
    }

    public void Dispose() => CloseFile();

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Closing flushes again and fails the same way; the line it held already went to the fallback.
        }
    }

    private void Fallback(string line)
    {
        try
        {
            _fallback.WriteLine(line);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Standard error itself is gone: the line stays in the in-memory log, which the report reads.
        }
    }
}
