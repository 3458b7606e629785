/*
 * Starts the probe process on one shared folder, kills it after a short delay, then opens the
 * folder with a FileKeyValueStore and checks what survived. This repeats for a fixed number of
 * rounds on the same files, so each process starts from what the last kill left, and the frame
 * number read back may never fall.
 */
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Platform;

/// <summary>
/// Kills a process that saves the store every frame (tests/Brevalon.StoreProbe) with SIGKILL at varied moments and
/// checks that the store it leaves always loads cleanly, with every value from one and the same frame.
/// </summary>
public sealed class KeyValueStoreKillTests : IDisposable
{
    private const int Rounds = 8;
    private static readonly DateTime Now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_store_killed_mid_save_always_loads_a_complete_snapshot()
    {
        var probe = ProbeProcess.Locate("Brevalon.StoreProbe");
        // The fixed seed repeats the same delays of 20 to 199 ms on each run, though the exact
        // point of the kill still depends on scheduling.
        var random = new Random(20250314);
        var lastFrame = 0;

        for (var round = 0; round < Rounds; round++)
        {
            using (var process = ProbeProcess.Start(probe, _folder.Path))
            {
                var stderr = new System.Text.StringBuilder();
                process.ErrorDataReceived += (_, e) =>
                {
                    lock (stderr)
                    {
                        stderr.AppendLine(e.Data);
                    }
                };
                // Draining standard error keeps the probe from blocking on a full pipe and keeps
                // its text for the failure messages.
                process.BeginErrorReadLine();

                // The delay is counted from this line, so slow process startup does not use it up.
                // A closed output yields null, which fails the check below.
                var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.True(ready == "ready", $"round {round}: the probe did not start: {ready} {stderr}");

                await Task.Delay(20 + random.Next(0, 180));
                Assert.False(process.HasExited, $"round {round}: the probe stopped by itself: {stderr}");
                process.Kill(); // SIGKILL on Unix: no handler, no flush, no finally.
                // The store may only be opened once the process is gone, or it could still be
                // changing the files being read.
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }

            var log = new DebugLog();
            var store = new FileKeyValueStore(_folder.Path, log, Now);

            // Info lines are allowed; any other level means that loading met a problem.
            var problems = Enumerable.Range(0, log.Count).Select(i => log[i]).Where(l => l.Level != LogLevel.Info).ToList();
            Assert.True(problems.Count == 0, $"round {round}: " + string.Join(" | ", problems.Select(p => p.Text)));
            Assert.Null(store.Notice);
            Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("damaged", StringComparison.Ordinal));

            var frame = store.GetInt("Frame");
            if (frame == 0)
            {
                // Killed before the first frame was saved: nothing at all.
                Assert.False(store.HasKey("Frame") || store.HasKey("Twice") || store.HasKey("Half"), $"round {round}");
            }
            else
            {
                // Each value is computed from the frame, so values from two frames cannot agree.
                // For frame 250: Twice 500, Half 125, Volume 250 % 101 / 100 = 0.48 and the odd
                // key 250 % 7 = 5. The defaults NaN and -1 can never be expected values, so a
                // missing key fails too.
                Assert.Equal(2 * frame, store.GetInt("Twice"));
                Assert.Equal(-frame, store.GetInt("Negated"));
                Assert.Equal(frame * 0.5f, store.GetFloat("Half", float.NaN));
                Assert.Equal(frame % 101 / 100f, store.GetFloat("Volume", float.NaN));
                Assert.Equal(frame % 7, store.GetInt("Odd \"key\" ü\n", -1));
            }

            Assert.True(frame >= lastFrame, $"round {round}: frame {frame} after {lastFrame}: a saved frame was lost");
            lastFrame = frame;
        }

        // Without this, rounds that were all killed before the first save would pass while proving
        // nothing.
        Assert.True(lastFrame > 0, "the probe never saved a frame");
    }

}
