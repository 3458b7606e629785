/*
 * Records headless runs, plays them back and compares their reports, then damages recordings in
 * several ways and checks how they are refused. Both tests call HeadlessRun inside the test
 * process, mostly through the Run helper, and keep recordings, reports and data folders under one
 * temporary folder that is deleted afterwards. The refusal test calls HeadlessRun itself, because
 * it has to capture standard error and may have to swap the content folder.
 */
using System.Text.Json;
using Brevalon.Desktop;
using Brevalon.Game.Level.Data;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Desktop;

/// <summary>A recorded run played back ends exactly as it did; a replay file that is not a good one is refused in one line.</summary>
[Collection(StandardErrorCollection.Name)]
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brevalon-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--autopilot")]
    [InlineData("--wander", "3")]
    public void A_recorded_run_replays_to_the_same_outcome_play_time_and_store(params string[] driver)
    {
        var recording = Path.Combine(_folder, "run.replay");
        // The two runs get separate data folders, so the replay cannot pick up progress saved by
        // the recorded run and has to arrive at the same store by itself.
        var (recordedExit, recorded) = Run([.. driver, "--play", "bus:1", "--record", recording, "--report", Path.Combine(_folder, "recorded.json"), "--data-dir", Path.Combine(_folder, "recorded")]);
        var (replayedExit, replayed) = Run(["--replay", recording, "--report", Path.Combine(_folder, "replayed.json"), "--data-dir", Path.Combine(_folder, "replayed")]);

        Assert.Equal(0, recordedExit);
        Assert.Equal(recordedExit, replayedExit);
        using (recorded)
        using (replayed)
        {
            var before = recorded!.RootElement;
            var after = replayed!.RootElement;
            // The recorded run must reach a real ending, not merely run out of time.
            Assert.NotEqual("timeout", before.GetProperty("outcome").GetString());
            foreach (var field in new[] { "outcome", "playSeconds", "frames", "store", "scenes" })
            {
                // The raw JSON text is compared, so numbers must match to the last digit and
                // nested values must match in order as well.
                Assert.Equal(before.GetProperty(field).GetRawText(), after.GetProperty(field).GetRawText());
            }
        }
    }

    [Theory]
    [InlineData("foreign", "is not a Brevalon replay")]
    [InlineData("flipped", "is damaged (its checksum does not match: cut short or changed)")]
    [InlineData("cut short", "is damaged (its checksum does not match: cut short or changed)")]
    [InlineData("newer", "is a replay of format 9; this game plays format 1")]
    [InlineData("missing", "does not exist")]
    [InlineData("other content", "was recorded with other game content (levels or settings differ), so it would not play back the same")]
    public void A_damaged_or_foreign_replay_gets_one_clear_line_and_exit_code_2(string damage, string message)
    {
        var recording = Path.Combine(_folder, "run.replay");
        // Twenty frames are enough for a valid recording. No report is asked for, so there is
        // normally no document to dispose.
        Run(["--frames", "20", "--record", recording, "--data-dir", Path.Combine(_folder, "recorded")]).Report?.Dispose();
        var bytes = File.ReadAllBytes(recording);
        // Each case alters the good recording in one way; "other content" matches none and leaves
        // the bytes alone. "flipped" changes a single bit in the middle, and "cut short" drops the
        // last seven bytes. "newer" sets the format number at offset 8 without updating the
        // checksum, so the format has to be judged first for its message to appear.
        switch (damage)
        {
            case "foreign":
                bytes = "{ \"ints\": {} }"u8.ToArray();
                break;
            case "flipped":
                bytes[bytes.Length / 2] ^= 0x20;
                break;
            case "cut short":
                bytes = bytes[..^7];
                break;
            case "newer":
                bytes[8] = 9;
                break;
            case "missing":
                File.Delete(recording);
                break;
        }

        // Writing here in the "missing" case would bring the deleted file back.
        if (damage != "missing")
        {
            File.WriteAllBytes(recording, bytes);
        }

        var options = CommandLine.Parse(["--headless", "--replay", recording, "--data-dir", Path.Combine(_folder, "replayed")], out _)!;
        if (damage == "other content")
        {
            // The content folder is swapped on the parsed options, so the recording itself stays
            // intact and only the content differs.
            options = options with { ContentDirectory = ContentWithOneLevelChanged() };
        }

        var stderr = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is put back even when the
        // run throws.
        var before = Console.Error;
        Console.SetError(stderr);
        int exitCode;
        try
        {
            exitCode = HeadlessRun.Run(options);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(ExitCodes.BadOptions, exitCode);
        // Single fails on zero lines as well as on two, so the refusal must be exactly one line,
        // with the file's path and the reason in it.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brevalon: ", line, StringComparison.Ordinal);
        Assert.Contains(recording, line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    /// <summary>A copy of the shipped content with one level file a byte longer.</summary>
    private string ContentWithOneLevelChanged()
    {
        var shipped = LevelCatalogue.Shipped.ContentDirectory;
        var content = Path.Combine(_folder, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so each target folder is made first; repeating
            // this for an existing folder does no harm.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // A trailing space is plain whitespace in JSON, so the level means the same as before. A
        // change in the file alone must be enough for the replay to be refused.
        File.AppendAllText(Path.Combine(content, "levels", "bus", "01.json"), " ");
        return content;
    }

    /// <summary>
    /// Adds --headless, insists that the arguments parse, and runs the game to its end. The report
    /// is null unless --report was among the arguments, and the caller disposes it.
    /// </summary>
    private (int ExitCode, JsonDocument? Report) Run(string[] args)
    {
        var options = CommandLine.Parse(["--headless", .. args], out var error);
        Assert.Null(error);
        var exitCode = HeadlessRun.Run(options!);
        return (exitCode, options!.ReportPath is { } path ? JsonDocument.Parse(File.ReadAllBytes(path)) : null);
    }
}
