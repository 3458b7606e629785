using System.Buffers;
using System.Text.Json;
using Brevalon.Game.Drivers.Autopilot;

namespace Brevalon.Desktop;

/// <summary>Frame times of a run and what it did, written as JSON for scripts and benchmarks.</summary>
internal sealed class RunReport
{
    private const int MaxSamples = 1 << 20;

    private readonly List<float> _frameMs = [];

    public long Frames { get; private set; }

    public void AddFrame(double milliseconds)
    {
        Frames++;
        if (_frameMs.Count < MaxSamples)
        {
            _frameMs.Add((float)milliseconds);
        }
    }

    /// <summary>Writes the report to <paramref name="path"/> (see <see cref="ReportFile.TryWrite"/>); false when it had to go to standard error.</summary>
    public bool Write(string path, IReadOnlyList<string> scenes, int exitCode, bool headless, string? storeNotice, PlayRecord? play, PlayState state)
    {
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        var buffer = new ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteBoolean("headless", headless);
        json.WriteStartArray("scenes");
        foreach (var scene in scenes)
        {
            json.WriteStringValue(scene);
        }

        json.WriteEndArray();
        json.WriteNumber("frames", Frames);
        json.WriteStartObject("frameTimeMs");
        json.WriteNumber("mean", Round(sorted.Length == 0 ? 0 : sorted.Average()));
        json.WriteNumber("p50", Round(Percentile(sorted, 0.50)));
        json.WriteNumber("p99", Round(Percentile(sorted, 0.99)));
        json.WriteNumber("max", Round(sorted.Length == 0 ? 0 : sorted[^1]));
        json.WriteEndObject();
        if (storeNotice is not null)
        {
            json.WriteString("storeNotice", storeNotice);
        }

        if (play is not null)
        {
            json.WriteString("level", $"{play.Mode}:{play.Level}");
            json.WriteString("outcome", play.OutcomeName);
            if (play.Reason is not null)
            {
                json.WriteString("reason", play.Reason);
            }

            json.WriteNumber("playSeconds", Round(play.PlaySeconds));
        }

        json.WriteStartObject("play");
        json.WriteString("phase", state.Phase);
        json.WriteNumber("speedKmh", Round(state.SpeedKmh));
        json.WriteEndObject();
        json.WriteNumber("exitCode", exitCode);
        json.WriteEndObject();
        json.Flush();
        return ReportFile.TryWrite(path, buffer.WrittenSpan, Console.Error);
    }

    private static double Percentile(float[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static double Round(double value) => Math.Round(value, 3);
}
