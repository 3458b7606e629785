using System.Text;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Services;

/// <summary>
/// Kills a process that appends analytics events in a loop (tests/Brevalon.AnalyticsProbe) with SIGKILL at varied
/// moments. The file it leaves holds whole events in sequence; at most its last line can be cut short, and the
/// next run never extends such a line.
/// </summary>
public sealed class AnalyticsKillTests : IDisposable
{
    private const int Rounds = 6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task An_event_file_killed_mid_write_holds_only_whole_events_apart_from_a_torn_last_line()
    {
        var probe = ProbeProcess.Locate("Brevalon.AnalyticsProbe");
        var path = _folder.File(LocalAnalytics.FileName);
        var random = new Random(20260105);
        var tornLines = new Dictionary<int, string>();

        for (var round = 0; round < Rounds; round++)
        {
            using (var process = ProbeProcess.Start(probe, _folder.Path))
            {
                var stderr = new StringBuilder();
                process.ErrorDataReceived += (_, e) =>
                {
                    lock (stderr)
                    {
                        stderr.AppendLine(e.Data);
                    }
                };
                process.BeginErrorReadLine();

                var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.True(ready == "ready", $"round {round}: the probe did not start: {ready} {stderr}");
                await Task.Delay(20 + random.Next(0, 100));
                Assert.False(process.HasExited, $"round {round}: the probe stopped by itself: {stderr}");
                process.Kill(); // SIGKILL on Unix: no handler, no flush, no finally.
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }

            var text = File.ReadAllText(path);
            var lines = text.Split('\n');
            var whole = lines.Length - 1; // the part after the final newline is empty, or a torn line
            foreach (var (index, torn) in tornLines)
            {
                Assert.True(lines[index] == torn, $"round {round}: the torn line {index} was extended");
            }

            var sequence = 0L;
            for (var i = 0; i < whole; i++)
            {
                if (tornLines.ContainsKey(i))
                {
                    continue;
                }

                Assert.True(AnalyticsLine.TryParse(lines[i], out var parsed), $"round {round}: line {i} is not a whole event");
                var seq = parsed.Parameter("seq")!.Value.IntegerValue;
                Assert.True(seq == sequence + 1, $"round {round}: line {i} has event {seq} after {sequence}");
                sequence = seq;
            }

            if (lines[^1].Length > 0)
            {
                tornLines[whole] = lines[^1];
            }

            Assert.True(sequence > 0, $"round {round}: no event was written");
        }
    }

}
