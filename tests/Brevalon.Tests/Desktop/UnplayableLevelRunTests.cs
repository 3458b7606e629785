/*
 * Runs the headless autopilot on a bus level that is missing or holds broken JSON, and checks that
 * the failure reaches a script by exit code, stderr line and JSON report. Each case copies the
 * shipped content into a temporary folder, spoils level 1 in the copy, parses a command line and
 * hands the options to HeadlessRun.Run. xUnit builds a new instance for each case, so each has its
 * own folder, which Dispose removes.
 */
using System.Text.Json;
using Brevalon.Desktop;
using Brevalon.Game.Level.Data;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Desktop;

/// <summary>A headless --play run of a level that cannot be played tells a script so: outcome, reason and exit code.</summary>
[Collection(StandardErrorCollection.Name)]
public sealed class UnplayableLevelRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brevalon-unplayable-").FullName;
    private readonly string _shipped = LevelCatalogue.Shipped.ContentDirectory;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("{ \"title\": ", "is not valid JSON")]
    [InlineData(null, "this level is not built yet")]
    public void The_autopilot_run_ends_unavailable_with_the_reason_on_stderr_and_its_own_exit_code(string? levelText, string reason)
    {
        // The level is spoiled in a copy because other tests load the shipped content.
        var content = Path.Combine(_folder, "content");
        foreach (var file in Directory.EnumerateFiles(_shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(_shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // "bus:1" on the command line resolves to this file. Null text leaves it deleted, while
        // the other case writes JSON cut off after the title key.
        var level = Path.Combine(content, "levels", "bus", "01.json");
        File.Delete(level);
        if (levelText is not null)
        {
            File.WriteAllText(level, levelText);
        }

        var reportPath = Path.Combine(_folder, "report.json");
        var options = CommandLine.Parse(["--headless", "--play", "bus:1", "--autopilot", "--frames", "3000", "--report", reportPath, "--data-dir", Path.Combine(_folder, "data")], out var error);
        Assert.Null(error);
        options = options! with { ContentDirectory = content };

        var stderr = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the previous writer is put back in the
        // finally block even when the run throws.
        Console.SetError(stderr);
        int exitCode;
        try
        {
            exitCode = HeadlessRun.Run(options!);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(ExitCodes.LevelUnavailable, exitCode);
        Assert.Contains($"brevalon: bus level 1 cannot be played: content/levels/bus/01.json: {reason}", stderr.ToString(), StringComparison.Ordinal);
        using var report = JsonDocument.Parse(File.ReadAllBytes(reportPath));
        Assert.Equal("unavailable", report.RootElement.GetProperty("outcome").GetString());
        Assert.Contains(reason, report.RootElement.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.Equal(ExitCodes.LevelUnavailable, report.RootElement.GetProperty("exitCode").GetInt32());
        // 3000 is the frame limit passed above; a lower count shows that the run ended by itself.
        Assert.True(report.RootElement.GetProperty("frames").GetInt32() < 3000, "the run closed itself");
    }
}
