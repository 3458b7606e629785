using Microsoft.Win32.SafeHandles;

namespace Brevalon.Platform.Services.Analytics;

/// <summary>
/// The append-only event file. Each event goes to the operating system as one whole line in one write call,
/// with nothing held back in a buffer of ours, so killing the game at any moment leaves only whole lines
/// behind. A last line torn by an older crash is never extended: the next line starts on a line of its own.
/// </summary>
internal sealed class AnalyticsLogFile : IDisposable
{
    private readonly SafeFileHandle _handle;
    private long _length;
    private bool _startsMidLine;

    private AnalyticsLogFile(string path, SafeFileHandle handle, long length, bool startsMidLine)
    {
        Path = path;
        _handle = handle;
        _length = length;
        _startsMidLine = startsMidLine;
    }

    public string Path { get; }

    /// <summary>Opens (or creates) the file for appending; null with a reason when it cannot be used.</summary>
    public static AnalyticsLogFile? Open(string path, out string? error)
    {
        SafeFileHandle? handle = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            var startsMidLine = false;
            if (length > 0)
            {
                Span<byte> last = stackalloc byte[1];
                startsMidLine = RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n';
            }

            error = null;
            return new AnalyticsLogFile(path, handle, length, startsMidLine);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            handle?.Dispose();
            error = fault.Message;
            return null;
        }
    }

    /// <summary>Appends one line (its text and final newline) in one write call.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        if (_startsMidLine)
        {
            // Close the torn line in the same write, so no moment exists where the new line is glued to it.
            var closed = new byte[line.Length + 1];
            closed[0] = (byte)'\n';
            line.CopyTo(closed.AsSpan(1));
            WriteAtEnd(closed);
            _startsMidLine = false;
            return;
        }

        WriteAtEnd(line);
    }

    /// <summary>Empties the file.</summary>
    public void Truncate()
    {
        RandomAccess.SetLength(_handle, 0);
        _length = 0;
        _startsMidLine = false;
    }

    public void Dispose() => _handle.Dispose();

    private void WriteAtEnd(ReadOnlySpan<byte> bytes)
    {
        RandomAccess.Write(_handle, bytes, _length);
        _length += bytes.Length;
    }
}
