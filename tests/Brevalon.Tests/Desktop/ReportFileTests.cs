/*
 * Checks the report file at both ends of a run: ReportFile.CanWrite before it and
 * ReportFile.TryWrite after it. Bad paths are tried on CanWrite directly and then on the real game
 * process, which must refuse with the same words. The writing tests start from an old report, to
 * show that it is either replaced whole or left as it was.
 */
using System.Text;
using Brevalon.Desktop;
using Brevalon.Tests.Platform;

namespace Brevalon.Tests.Desktop;

/// <summary>The --report file: refused before the run when it cannot be written, and written whole or not at all.</summary>
public sealed class ReportFileTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Each bad place for a report (relative to the test folder unless rooted) and the words of the refusal.</summary>
    public static TheoryData<string, string> BadPaths => new()
    {
        { "missing/r.json", "does not exist" },
        { "/proc/r.json", "cannot be written" },
        { "a-folder", "is a folder, not a file" },
        { "a-file/r.json", "a-file is a file, not a folder" },
    };

    /// <summary>
    /// A rooted path such as /proc/r.json is used as it stands; the others are placed inside the
    /// temporary folder.
    /// </summary>
    private string Place(string path) => Path.IsPathRooted(path) ? path : Path.Combine(_folder.Path, path);

    /// <summary>
    /// Sets up the obstacles that the bad paths run into. The folder "missing" is left out, since
    /// its absence is that row's fault.
    /// </summary>
    private void Furnish()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "a-folder"));
        File.WriteAllText(Path.Combine(_folder.Path, "a-file"), "in the way");
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_report_that_cannot_be_written_is_refused_before_anything_runs(string path, string words)
    {
        Furnish();
        var report = Place(path);
        var dataDir = Path.Combine(_folder.Path, "data");

        Assert.False(ReportFile.CanWrite(report, out var problem));
        Assert.Contains(words, problem, StringComparison.Ordinal);

        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dataDir, "--report", report);
        Assert.Equal(2, run.ExitCode);
        // The text from CanWrite is reused as the expected output, so the process must print that
        // same problem and nothing else on standard error.
        Assert.Equal($"brevalon: --report: {problem}", run.Stderr.TrimEnd());
        // The data folder was never created, which shows that the refusal came before the run
        // touched the disk there.
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_good_report_path_passes_the_check_and_leaves_nothing_behind()
    {
        var report = Place("r.json");

        Assert.True(ReportFile.CanWrite(report, out _));
        // The check must not leave a trial file behind, nor an empty report.
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_report_that_fails_at_the_end_keeps_the_old_file_whole_and_goes_to_standard_error()
    {
        var report = Place("r.json");
        File.WriteAllText(report, "{\"old\": true}");
        // A folder sitting on the temporary file's name makes the write fail before the old report
        // is touched.
        Directory.CreateDirectory(report + ".tmp");
        var errors = new StringWriter();

        Assert.False(ReportFile.TryWrite(report, Encoding.UTF8.GetBytes("{\"frames\": 5}"), errors));

        Assert.Equal("{\"old\": true}", File.ReadAllText(report));
        Assert.StartsWith($"brevalon: the report could not be written to {report} (", errors.ToString(), StringComparison.Ordinal);
        // The report's content follows the message on standard error, so the result of the run is
        // not lost when the file cannot be written.
        Assert.EndsWith("{\"frames\": 5}" + Environment.NewLine, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_is_written_through_a_temporary_file_that_is_gone_afterwards()
    {
        var report = Place("r.json");
        File.WriteAllText(report, "{\"old\": true}");

        Assert.True(ReportFile.TryWrite(report, Encoding.UTF8.GetBytes("{\"frames\": 5}"), new StringWriter()));

        Assert.Equal("{\"frames\": 5}", File.ReadAllText(report));
        // With only r.json in the folder, the temporary file must have been moved or removed, not
        // left beside the report.
        Assert.Equal(["r.json"], _folder.FileNames());
    }
}
