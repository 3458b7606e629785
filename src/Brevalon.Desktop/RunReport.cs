/*
 * Collects one duration per frame while a run goes on and turns them at its end into an indented
 * JSON document, together with the scenes, outcome, store and exit code. AddFrame is called from
 * the frame loop; Write then sorts a copy of the samples, builds the whole document in memory and
 * hands the finished bytes to ReportFile.TryWrite. Optional parts are left out rather than written
 * as null, so a script must test whether they are present.
 */
using System.Buffers;
using System.Text.Json;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Platform.Storage;

namespace Brevalon.Desktop;

/// <summary>What else a run reports: the wandering seed, the recording it wrote, and the store as the run left it.</summary>
internal sealed record RunDetails(int? WanderSeed, string? Recording, IKeyValueStore Store);

/// <summary>Frame times of a run and what it did, written as JSON for scripts and benchmarks.</summary>
internal sealed class RunReport
{
    /// <summary>
    /// 1,048,576 samples, 4 MB of floats, or nearly five hours at 60 frames a second. Past that,
    /// the mean, percentiles and maximum describe only the earlier frames, while Frames goes on
    /// counting.
    /// </summary>
    private const int MaxSamples = 1 << 20;

    private readonly List<float> _frameMs = [];

    /// <summary>
    /// WindowHost's loop also reads this as its frame counter, so it must grow on each frame, even
    /// once samples are no longer kept.
    /// </summary>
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
    public bool Write(string path, IReadOnlyList<string> scenes, int exitCode, bool headless, string? storeNotice, PlayRecord? play, PlayState state, RunDetails? details = null)
    {
        var sorted = _frameMs.ToArray();
        // Ascending order is what Percentile and the maximum, read from the last element, depend
        // on.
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
        // Average throws on an empty array, so a run without frames reports 0.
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
            if (play.State is not null)
            {
                json.WriteNumber("frame", play.Frame);
                json.WriteString("state", play.State);
            }
        }

        if (details is not null)
        {
            WriteDetails(json, details);
        }

        json.WriteStartObject("play");
        json.WriteString("phase", state.Phase);
        json.WriteNumber("speedKmh", Round(state.SpeedKmh));
        json.WriteEndObject();
        json.WriteNumber("exitCode", exitCode);
        json.WriteEndObject();
        // The writer holds back its last bytes until flushed; without this WrittenSpan would lack
        // the end of the document.
        json.Flush();
        return ReportFile.TryWrite(path, buffer.WrittenSpan, Console.Error);
    }

    private static void WriteDetails(Utf8JsonWriter json, RunDetails details)
    {
        if (details.WanderSeed is { } seed)
        {
            json.WriteNumber("seed", seed);
        }

        if (details.Recording is not null)
        {
            json.WriteString("replay", details.Recording);
        }

        // A store that cannot list its entries gives no "store" property at all, which differs
        // from the empty object of a store without entries.
        if (details.Store is not IStoreEntries entries)
        {
            return;
        }

        // The store as the run left it, so a replay's end can be compared with the run's.
        json.WriteStartObject("store");
        foreach (var entry in entries.Entries())
        {
            // JSON has no NaN or infinity and WriteNumber throws on them, so such values go out as
            // strings, spelled alike under any system language.
            if (entry.IsFloat && float.IsFinite(entry.Float))
            {
                json.WriteNumber(entry.Key, entry.Float);
            }
            else if (entry.IsFloat)
            {
                json.WriteString(entry.Key, entry.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                json.WriteNumber(entry.Key, entry.Int);
            }
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Nearest-rank percentile, which returns a measured sample and never interpolates. With 10
    /// samples, 0.50 gives rank 5, index 4; 0.99 gives 9.9, rounded up to rank 10, index 9, the
    /// slowest frame.
    /// </summary>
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
