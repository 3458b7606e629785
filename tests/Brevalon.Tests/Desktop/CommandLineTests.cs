/*
 * Checks CommandLine.Parse, which turns an argument list into LaunchOptions or into a single error
 * message. A good line gives options and a null error, while a bad one gives null options and the
 * exact text of the fault. Successful results are mostly compared as whole LaunchOptions values,
 * so an option that spills into another property fails the test too.
 */
using Brevalon.Desktop;

namespace Brevalon.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLine.Parse(["--headless", "--frames", "200", "--screenshot", "a.png", "--data-dir", "d", "--report", "r.json", "--log"], out var error);
        Assert.Null(error);
        // The comparison covers the whole value: an option left out of the expected one must still
        // have its default.
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 200, ScreenshotPath = "a.png", DataDirectory = "d", ReportPath = "r.json", LogToStdout = true }, options);
    }

    [Fact]
    public void The_wanderer_and_the_recordings_are_read()
    {
        var options = CommandLine.Parse(["--play", "cargo:4", "--wander", "-12", "--record", "run.replay"], out var error);
        Assert.Null(error);
        // "cargo:4" is split into a mode and a level number. The seed "-12" starts with a dash and
        // is still taken as a value, not as an option.
        Assert.Equal(new LaunchOptions { Play = ("cargo", 4), WanderSeed = -12, RecordPath = "run.replay" }, options);
        Assert.Equal("run.replay", CommandLine.Parse(["--replay", "run.replay", "--headless"], out _)?.ReplayPath);
    }

    /// <summary>
    /// A following argument such as "--headless" does not count as a value, so "--report" is told
    /// it needs one, whereas "-5" is taken and then fails the range check. Numbers too large for an
    /// int get their own message, apart from text that is no number. Some rows are faults of
    /// combination: each option is well formed, but they cannot stand together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    [InlineData(new[] { "level1" }, "unexpected argument 'level1'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "many" }, "--frames needs a whole number of frames of at least 1, not 'many'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of frames of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of frames of at least 1, not '-5'")]
    [InlineData(new[] { "--report", "--headless" }, "--report needs a value")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames can be at most 2147483647, not '99999999999'")]
    [InlineData(new[] { "--frames", "2147483648" }, "--frames can be at most 2147483647, not '2147483648'")]
    [InlineData(new[] { "--wander", "7" }, "--wander needs --play MODE:LEVEL")]
    [InlineData(new[] { "--play", "bus:1", "--wander", "x7" }, "--wander needs a whole-number seed, not 'x7'")]
    [InlineData(new[] { "--play", "bus:1", "--wander", "7", "--autopilot" }, "--wander and --autopilot cannot both drive")]
    [InlineData(new[] { "--replay", "a.replay", "--play", "bus:1" }, "--replay carries its own level, driver and options: it takes no --play, --autopilot, --wander, --offline or --record")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    public void A_wrong_command_line_names_the_fault_in_one_line(string[] args, string expected)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The word after --autopilot is optional. "careful" is taken as the pace, but "--headless" in
    /// the same place must remain an option of its own, leaving the pace at its default.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--play", "bus:1", "--autopilot" }, false)]
    [InlineData(new[] { "--play", "bus:1", "--autopilot", "careful" }, true)]
    [InlineData(new[] { "--autopilot", "careful", "--play", "bus:1", "--headless" }, true)]
    [InlineData(new[] { "--play", "bus:1", "--autopilot", "--headless" }, false)]
    public void The_autopilot_takes_an_optional_careful_pace(string[] args, bool careful)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        // The null-forgiving operator relies on the check above: a null error comes with non-null
        // options.
        Assert.True(options!.Autopilot);
        Assert.Equal(careful, options.Careful);
    }

    [Fact]
    public void The_largest_frame_count_is_accepted()
    {
        // This is the last accepted value; 2147483648, one more, is among the refused rows above.
        Assert.Equal(int.MaxValue, CommandLine.Parse(["--frames", "2147483647"], out _)!.Frames);
    }
}
