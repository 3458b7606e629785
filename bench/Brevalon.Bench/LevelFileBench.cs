/*
 * Times level loading through the game's own reader, once for a shipped level and once for each of
 * two files derived from it. WriteFiles builds those two in a temporary folder and stores their
 * paths in the fields the benchmarks read, so it must run first; DeleteFiles removes the folder
 * afterwards.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;

namespace Brevalon.Bench;

/// <summary>
/// Reading level files: the busiest shipped level, the same level with every list at its maximum, and a
/// hostile file of ten thousand barriers, which is refused by its size before it is parsed.
/// </summary>
[MemoryDiagnoser]
public class LevelFileBench
{
    /// <summary>
    /// Counts from zero, so 9 goes with the 10.json that WriteFiles starts from.
    /// </summary>
    private const int BusiestLevel = 9;

    private readonly string _folder = Directory.CreateTempSubdirectory("brevalon-bench-levels-").FullName;
    private string _atLimits = string.Empty;
    private string _hostile = string.Empty;

    [GlobalSetup]
    public void WriteFiles()
    {
        var shipped = Path.Combine(LevelCatalogue.Shipped.ContentDirectory, "levels", "cargo", "10.json");
        // The parser rejects comments by default; Skip lets a level file contain them, and they
        // are dropped from the copies.
        var level = JsonNode.Parse(File.ReadAllText(shipped), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

        // Filled in on a clone so that the hostile file below still starts from the shipped level.
        var full = level.DeepClone().AsObject();
        full["checkpoints"] = Repeat(LevelLimits.Checkpoints, _ => new JsonArray(0, 72));
        full["cargo"] = Repeat(LevelLimits.CargoItems, i => new JsonObject { ["kind"] = "crate", ["offset"] = new JsonArray(0, 1, -2 + (i * 0.25)) });
        full["barriers"] = Repeat(LevelLimits.Barriers, i => new JsonObject { ["at"] = new JsonArray(i * 10, 300), ["width"] = 8 });
        full["rockFalls"] = Repeat(LevelLimits.RockFalls, i => new JsonObject { ["at"] = new JsonArray(i * 10, 320), ["side"] = 1 });
        full["pickArrows"] = Repeat(LevelLimits.Arrows, i => new JsonObject { ["at"] = new JsonArray(i * 5, 340) });
        full["dropArrows"] = Repeat(LevelLimits.Arrows, i => new JsonObject { ["at"] = new JsonArray(i * 5, 350) });
        var cut = full["cutScene"]!.AsObject();
        var duration = cut["duration"]!.GetValue<double>();
        // Times are spread evenly from 0 and stay below the duration: a 10 s scene with 4 keys
        // would get 0, 2.5, 5 and 7.5.
        cut["camera"] = Repeat(LevelLimits.CameraKeys, i => new JsonObject { ["t"] = duration * i / LevelLimits.CameraKeys, ["at"] = new JsonArray(0, 20, i), ["look"] = new JsonArray(0, 0, 0) });
        cut["lines"] = Repeat(LevelLimits.Lines, i => new JsonObject { ["t"] = duration * i / LevelLimits.Lines, ["bar"] = "description", ["text"] = "Drive on." });
        cut["actors"] = Repeat(LevelLimits.Actors, i => new JsonObject { ["at"] = new JsonArray(i * 2, 180) });
        _atLimits = Write("at-limits.json", full);

        var hostile = level.DeepClone().AsObject();
        // The modulo keeps x between 0 and 499, so each position occurs twenty times and only the
        // count is extreme.
        hostile["barriers"] = Repeat(10_000, i => new JsonObject { ["at"] = new JsonArray(i % 500, 300), ["width"] = 8 });
        _hostile = Write("hostile.json", hostile);

        // Each file must do what it is here for before it is timed.
        LevelFile.Read(_atLimits, "at-limits.json", LevelMode.Cargo, BusiestLevel);
        // Null means the read succeeded, which would leave the benchmark timing a full load
        // instead of a refusal.
        if (HostileRefused() is null)
        {
            throw new InvalidOperationException("the hostile level was read");
        }
    }

    [GlobalCleanup]
    public void DeleteFiles() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public LevelData BusiestShippedLevel() => LevelCatalogue.Shipped.Load(LevelMode.Cargo, BusiestLevel);

    [Benchmark]
    public LevelData EveryListAtItsMaximum() => LevelFile.Read(_atLimits, "at-limits.json", LevelMode.Cargo, BusiestLevel);

    /// <summary>
    /// The cost of throwing and catching is part of the figure. Only ContentException counts as a
    /// refusal; any other exception escapes and fails the run.
    /// </summary>
    [Benchmark]
    public string? HostileRefused()
    {
        try
        {
            LevelFile.Read(_hostile, "hostile.json", LevelMode.Cargo, BusiestLevel);
            return null;
        }
        catch (ContentException fault)
        {
            return fault.Message;
        }
    }

    /// <summary>
    /// Calls the factory once per element because a JsonNode can have only one parent, so a shared
    /// node could not be added twice.
    /// </summary>
    private static JsonArray Repeat(int count, Func<int, JsonNode> item) => [.. Enumerable.Range(0, count).Select(item)];

    private string Write(string name, JsonObject level)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }
}
