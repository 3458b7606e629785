using System.Text.Json;
using Brevalon.Tests.Platform;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Desktop;

/// <summary>
/// Whole headless runs on a data folder that fails in one way each: the run ends as it would have, and every fault
/// is on standard error. A full disk is a file pointing at /dev/full, where every write fails with "no space left".
/// </summary>
[Collection(FullDiskCollection.Name)]
public sealed class RunFaultTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DataDir => Path.Combine(_folder.Path, "data");

    private string ReportPath => Path.Combine(_folder.Path, "r.json");

    public static TheoryData<string, string> Faults => new()
    {
        { "log on a full disk", "brevalon: the log {data}/brevalon.log cannot be written any more (No space left on device" },
        { "store.json is a folder", "brevalon: Progress cannot be saved: {data}/store.json cannot be written (Is a directory)." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_run_on_a_failing_data_folder_goes_on_to_the_end_and_says_what_failed(string fault, string expectedLine)
    {
        Directory.CreateDirectory(DataDir);
        if (fault == "log on a full disk")
        {
            Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
            File.CreateSymbolicLink(Path.Combine(DataDir, "brevalon.log"), "/dev/full");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(DataDir, "store.json"));
        }

        var run = GameProcess.Run("--headless", "--frames", "90", "--data-dir", DataDir, "--report", ReportPath);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expectedLine.Replace("{data}", DataDir, StringComparison.Ordinal), run.Stderr, StringComparison.Ordinal);
        using var report = JsonDocument.Parse(File.ReadAllBytes(ReportPath));
        Assert.Equal(90, report.RootElement.GetProperty("frames").GetInt32());
        var notice = report.RootElement.TryGetProperty("storeNotice", out var value) ? value.GetString() : null;
        Assert.Equal(fault == "store.json is a folder", notice is not null && notice.Contains("Is a directory", StringComparison.Ordinal));
    }
}
