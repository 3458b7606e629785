/*
 * Checks that a log sink which cannot write its file reports the reason once, sends the affected
 * lines to standard error and never throws at its caller. Failure is produced in three ways: a
 * stream with a byte limit, the Linux device /dev/full, and a path that cannot be created. A
 * StringWriter takes the place of standard error, so the tests can compare exactly what was sent
 * there.
 */
using Brevalon.Platform.Diagnostics;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Platform;

/// <summary>A log file that cannot take its lines: the lines go to standard error and the game goes on.</summary>
[Collection(FullDiskCollection.Name)]
public sealed class LogFileSinkTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A disk with room for <paramref name="capacity"/> bytes: the write that needs more fails as a full disk does.</summary>
    private sealed class SmallDisk(int capacity) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // The check comes before any byte is stored, so a refused write leaves no partial line
            // behind.
            if (Length + count > capacity)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Passes through the array overload, so the limit holds whichever overload the writer
        /// calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    /// <summary>Each line below takes 24 bytes.</summary>
    public static TheoryData<string, int, int> Disks => new()
    {
        { "full at start", 0, 0 },
        { "full mid-level: room for two lines, then the log needs a new block", 50, 2 },
    };

    [Theory]
    [MemberData(nameof(Disks))]
    public void Lines_the_file_cannot_take_go_to_standard_error_after_one_line_saying_why(string disk, int capacity, int fitting)
    {
        var file = new SmallDisk(capacity);
        using var sink = new LogFileSink(file, "brevalon.log", _stderr);

        var lines = Enumerable.Range(1, 5).Select(i => $"[{i,6}] Info    line {i}").ToArray();
        foreach (var line in lines)
        {
            sink.WriteLine(line);
        }

        var errors = _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var written = System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.True(written == fitting, disk);
        Assert.Equal("brevalon: the log brevalon.log cannot be written any more (No space left on device); log lines go to standard error instead", errors[0]);
        // The line whose write failed has to be here too, so every line ends up in exactly one of
        // the two places, in order.
        Assert.Equal(lines[written..], errors[1..]);
        Assert.Equal("No space left on device", sink.Problem);
    }

    [Fact]
    public void A_log_on_dev_full_never_stops_the_game()
    {
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        // The device opens normally and fails only on writing, so the error appears after Open has
        // succeeded.
        var sink = LogFileSink.Open("/dev/full", _stderr);

        sink.WriteLine("[     0] Info    Brevalon starting");
        // Disposing before the checks also brings out a failure that would only show on the final
        // flush; neither call may throw.
        sink.Dispose();

        Assert.Contains("No space left on device", sink.Problem, StringComparison.Ordinal);
        Assert.EndsWith("[     0] Info    Brevalon starting" + Environment.NewLine, _stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_sends_every_line_to_standard_error()
    {
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // The path uses an ordinary file as if it were a folder, so the log cannot be created
        // there.
        var path = Path.Combine(blocker, "brevalon.log");

        using var sink = LogFileSink.Open(path, _stderr);
        sink.WriteLine("line 1");

        var errors = _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The wording differs from a failure midway: it lacks "any more", because no line was ever
        // written to this file.
        Assert.StartsWith($"brevalon: the log {path} cannot be written (", errors[0], StringComparison.Ordinal);
        Assert.Equal(["line 1"], errors[1..]);
    }
}
