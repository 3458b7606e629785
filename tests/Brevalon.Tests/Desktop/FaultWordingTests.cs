/*
 * Feeds ConfigSource paths that are not files and BuildSettings a range of ad seeds, then compares
 * the reported problems word for word. Everything is written to a temporary folder that is
 * disposed after each case.
 */
using Brevalon.Game.Services;
using Brevalon.Platform.Services.RemoteConfig;
using Brevalon.Tests.Platform;

namespace Brevalon.Tests.Desktop;

/// <summary>Messages that named the wrong fault: a folder given as the remote source, and the ad seed's range.</summary>
public sealed class FaultWordingTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("a-folder", "is a folder, not a file")]
    [InlineData("missing.json", "does not exist")]
    public async Task A_remote_source_that_is_not_a_file_says_what_it_is(string name, string words)
    {
        var source = Path.Combine(_folder.Path, name);
        // The folder is made for both rows, while "missing.json" is never created. Neither case
        // reaches the network, since the source is a local path.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "a-folder"));
        using var http = new HttpClient();

        var (answer, problem) = await new ConfigSource(source, http).FetchAsync();

        Assert.Null(answer);
        Assert.Equal($"{source} {words}", problem);
    }

    /// <summary>
    /// 20261223 is odd and above 16777216, so a seed passed through a float would come back
    /// changed. The next rows are the two ends of int, then one past the top and a fraction. In the
    /// failing rows the expected number is not looked at.
    /// </summary>
    [Theory]
    [InlineData("20261223", 20261223, null)]
    [InlineData("2147483647", int.MaxValue, null)]
    [InlineData("-2147483648", int.MinValue, null)]
    [InlineData("2147483648", 0, "ads.simulation.seed must be a whole number from -2147483648 to 2147483647")]
    [InlineData("1.5", 0, "ads.simulation.seed must be a whole number from -2147483648 to 2147483647")]
    public void The_ad_seed_is_read_exactly_and_its_range_is_written_in_whole_numbers(string seed, int expected, string? fault)
    {
        var shipped = File.ReadAllText(Path.Combine(BuildSettings.ContentDirectory, BuildSettings.FileName));
        var path = Path.Combine(_folder.Path, BuildSettings.FileName);
        // Only the seed changes, so any error comes from it. The replacement needs this exact text
        // in the shipped file: without a match, the shipped seed would be loaded instead.
        File.WriteAllText(path, shipped.Replace("\"seed\": 20261222", $"\"seed\": {seed}", StringComparison.Ordinal));

        var settings = BuildSettings.Load(path, out var error);

        if (fault is null)
        {
            Assert.Null(error);
            Assert.Equal(expected, settings.Ads.Seed);
        }
        else
        {
            Assert.Equal($"{path}: {fault}", error);
        }
    }
}
