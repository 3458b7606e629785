namespace Brevalon.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log, stamped with the frame in which it was written.</summary>
public readonly record struct LogLine(long Frame, LogLevel Level, string Text);

/// <summary>
/// The engine's debug log. Every line is kept in memory (the newest <see cref="Capacity"/> lines) so tests
/// and the report can read them, and handed to the sinks the host attaches (log file, stdout).
/// </summary>
public sealed class DebugLog
{
    public const int Capacity = 20_000;

    private readonly LogLine[] _ring = new LogLine[Capacity];
    private int _start;
    private int _count;
    private Func<long>? _frameSource;

    /// <summary>Raised for every line written, after it is stored.</summary>
    public event Action<LogLine>? LineWritten;

    public int Count => _count;

    public LogLine this[int index] => _ring[(_start + index) % Capacity];

    internal void AttachFrameSource(Func<long> frameSource) => _frameSource = frameSource;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(_frameSource?.Invoke() ?? 0, level, text);
        if (_count < Capacity)
        {
            _ring[(_start + _count) % Capacity] = line;
            _count++;
        }
        else
        {
            _ring[_start] = line;
            _start = (_start + 1) % Capacity;
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>The texts of the kept lines, oldest first.</summary>
    public IEnumerable<string> Texts()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return this[i].Text;
        }
    }

    public bool Contains(string text)
    {
        for (var i = 0; i < _count; i++)
        {
            if (this[i].Text == text)
            {
                return true;
            }
        }

        return false;
    }
}
