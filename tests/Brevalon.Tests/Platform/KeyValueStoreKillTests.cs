using System.Diagnostics;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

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
        var probe = LocateProbe();
        var random = new Random(20250314);
        var lastFrame = 0;

        for (var round = 0; round < Rounds; round++)
        {
            using (var process = StartProbe(probe, _folder.Path))
            {
                var stderr = new System.Text.StringBuilder();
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

                await Task.Delay(20 + random.Next(0, 180));
                Assert.False(process.HasExited, $"round {round}: the probe stopped by itself: {stderr}");
                process.Kill(); // SIGKILL on Unix: no handler, no flush, no finally.
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }

            var log = new DebugLog();
            var store = new FileKeyValueStore(_folder.Path, log, Now);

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
                Assert.Equal(2 * frame, store.GetInt("Twice"));
                Assert.Equal(-frame, store.GetInt("Negated"));
                Assert.Equal(frame * 0.5f, store.GetFloat("Half", float.NaN));
                Assert.Equal(frame % 101 / 100f, store.GetFloat("Volume", float.NaN));
                Assert.Equal(frame % 7, store.GetInt("Odd \"key\" ü\n", -1));
            }

            Assert.True(frame >= lastFrame, $"round {round}: frame {frame} after {lastFrame}: a saved frame was lost");
            lastFrame = frame;
        }

        Assert.True(lastFrame > 0, "the probe never saved a frame");
    }

    private static Process StartProbe(string probeDll, string dataDir)
    {
        // The dotnet host that runs the tests (set by the dotnet CLI), else the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + probeDll);
    }

    /// <summary>
    /// The probe is built by the test project's reference to it (ReferenceOutputAssembly="false"), into its own bin
    /// folder beside this one: tests/Brevalon.StoreProbe/bin/&lt;Configuration&gt;/&lt;tfm&gt;/ for
    /// tests/Brevalon.Tests/bin/&lt;Configuration&gt;/&lt;tfm&gt;/. A copy next to the test assembly is used first.
    /// </summary>
    private static string LocateProbe()
    {
        const string Dll = "Brevalon.StoreProbe.dll";
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var candidates = new List<string> { Path.Combine(here.FullName, Dll) };
        if (here.Parent is { Parent.Parent.Parent: { } testsDir } configDir)
        {
            candidates.Add(Path.Combine(testsDir.FullName, "Brevalon.StoreProbe", "bin", configDir.Name, here.Name, Dll));
        }

        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate) && File.Exists(Path.ChangeExtension(candidate, ".runtimeconfig.json")))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Brevalon.StoreProbe is not built; looked at " + string.Join(", ", candidates));
    }
}
