/*
 * Writes level files into a temporary folder and checks that LevelFile.Read either refuses them
 * with a precise message or returns the expected values. Most cases start from the valid text in
 * Good and spoil one thing, so the fault reported can only come from that change. The remaining
 * tests load the shipped levels and objectives through LevelCatalogue and pin down which vehicle
 * and flow each mode's rules give. A change to the wording of a fault, to a limit or to Good has
 * to be carried through to the rows that quote it.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;

namespace Brevalon.Tests.LevelPlay;

/// <summary>Level files are checked on load: every fault names the file and the field, and the shipped ones all pass.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// A valid bus level that the tests alter by exact text replacement, so spacing and line breaks
    /// matter. Moving a line also changes the line number that the UTF-8 case expects.
    /// </summary>
    private const string Good = """
        {
          "title": "Test", "vehicle": "bus", "flow": "pickupOnly",
          "start": { "at": [0, 10], "heading": 0 },
          "checkpoints": [[0, 0]],
          "pickup": { "at": [0, -20] },
          "passengers": { "at": [5, -20], "waiting": 4, "boarding": 3 },
          "cutScene": { "duration": 5, "camera": [{ "t": 0, "at": [0, 5, 5], "look": [0, 0, 0] }, { "t": 5, "at": [5, 5, 5], "look": [0, 0, 0] }],
                        "lines": [{ "t": 1, "bar": "conversation", "text": "Go." }] }
        }
        """;

    /// <summary>
    /// The test runner creates a new instance for each case, so every case has its own folder and
    /// the repeated name 01.json never collides. Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brevalon-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected fault. Rows that
    /// add a field hook it on behind the title. The ramp row is within the size limits but rises
    /// 2.5 m over 8 m, which is 0.3125 and so just over the permitted 0.3.
    /// </summary>
    [Theory]
    [InlineData("\"vehicle\": \"bus\"", "\"vehicle\": \"truck\"", "vehicle must be \"bus\" in bus level 1")]
    [InlineData("\"flow\": \"pickupOnly\"", "\"flow\": \"pickAndDrop\"", "flow must be \"pickupOnly\"")]
    [InlineData("\"checkpoints\": [[0, 0]]", "\"checkpoints\": [[0, 0, 12]]", "checkpoints[0] must be a ground point [x, z]")]
    [InlineData("\"checkpoints\": [[0, 0]]", "\"checkpoints\": []", "checkpoints must be a list of 1 to 24 points")]
    [InlineData("\"boarding\": 3", "\"boarding\": 5", "passengers.boarding must be at most waiting (4)")]
    [InlineData("\"boarding\": 3", "\"boarding\": 2.5", "passengers.boarding must be a whole number")]
    [InlineData("\"heading\": 0", "\"heading\": \"north\"", "start.heading must be a number")]
    [InlineData("{ \"t\": 5, \"at\"", "{ \"t\": 0, \"at\"", "cutScene.camera[1].t must be later than the key before")]
    [InlineData("\"bar\": \"conversation\"", "\"bar\": \"subtitle\"", "cutScene.lines[0].bar must be one of \"description\", \"conversation\"")]
    [InlineData("\"text\": \"Go.\"", "\"text\": \" \"", "cutScene.lines[0].text must be a text that is not empty")]
    [InlineData("\"pickup\": { \"at\": [0, -20] },", "", "pickup must be a section")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"cargo\": [{ \"kind\": \"crate\", \"offset\": [0, 0, 2] }],", "cargo must be absent: only the truck carries cargo")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"parSeconds\": 5,", "parSeconds must be")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"parSeconds\": \"soon\",", "parSeconds must be a number")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"props\": [{ \"kind\": \"tank\", \"at\": [0, 5] }],", "props[0].kind must be one of \"bump\", \"ramp\"")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"props\": [{ \"kind\": \"ramp\", \"at\": [0, 5], \"size\": [5, 2.5, 8] }],", "props[0].size must be a ramp no steeper than 0.3 of its length in height")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"props\": [{ \"kind\": \"bump\", \"at\": [0, 5], \"size\": [50, 0.2, 1] }],", "props[0].size must be [width, height, length] from [2, 0.05, 0.3] to [20, 2.5, 20] metres")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"props\": [{ \"kind\": \"parkedTruck\", \"at\": [0, 5], \"size\": [2, 2, 2] }],", "props[0].size must be absent: only bumps and ramps are sized by the level")]
    [InlineData("\"title\": \"Test\",", "\"title\": \"Test\", \"props\": [{ \"kind\": \"cone\", \"at\": [0, 5, 3] }],", "props[0].at must be a ground point [x, z]")]
    [InlineData("}\n", "", "is not valid JSON")]
    public void A_faulty_level_file_is_refused_with_its_file_and_field(string find, string replace, string expected)
    {
        // The row looking for a brace and line break is a marker and not a replacement: it cuts
        // the last two characters, the line break and the closing brace, which leaves the JSON
        // unfinished.
        var text = find == "}\n" ? Good[..^2] : Good.Replace(find, replace, StringComparison.Ordinal);
        // Guards the test data: if Good is edited so that a row's text is no longer found, the
        // case stops here instead of reading an unspoilt file.
        Assert.NotEqual(Good, text);
        var path = Path.Combine(_folder, "01.json");
        File.WriteAllText(path, text);

        // The first argument is where the file is read from, the second the name used in faults.
        // The message has to start with the second, so the temporary path must not show up there.
        var fault = Assert.Throws<ContentException>(() => LevelFile.Read(path, "content/levels/bus/01.json", LevelMode.Bus, 0));
        Assert.StartsWith("content/levels/bus/01.json: ", fault.Message, StringComparison.Ordinal);
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>Damage a file can carry besides a wrong value: its size, its lists, its bytes.</summary>
    [Theory]
    [InlineData("larger than the limit", "the file is larger than 65536 bytes")]
    [InlineData("33 barriers", "barriers must be a list of at most 32 items, not 33")]
    [InlineData("25 checkpoints", "checkpoints must be a list of at most 24 items")]
    [InlineData("17 cut-scene actors", "cutScene.actors must be a list of at most 16 items")]
    [InlineData("33 cut-scene lines", "cutScene.lines must be a list of at most 32 items")]
    [InlineData("a byte that is not UTF-8", "line 8 is not UTF-8 text")]
    [InlineData("a folder", "the file is a folder, not a file")]
    public void A_damaged_level_file_is_refused_before_it_is_built_and_the_fault_names_it(string damage, string expected)
    {
        var path = Path.Combine(_folder, "01.json");
        switch (damage)
        {
            case "larger than the limit":
                // The padding alone is as long as the limit, so together with the valid text the
                // file is certain to exceed it.
                File.WriteAllText(path, Good + "//" + new string('x', ContentReader.MaxFileBytes));
                break;
            case "a byte that is not UTF-8":
                var bytes = System.Text.Encoding.UTF8.GetBytes(Good);
                bytes[Array.IndexOf(bytes, (byte)'G') + 1] = 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            case "a folder":
                // A folder takes the place of the file, so the path exists but cannot be read as
                // one.
                Directory.CreateDirectory(path);
                break;
            default:
                // The number that opens the description is also the length of the list to build,
                // so a row's wording is data. Each one is a single item over its limit: 33 for 32,
                // 25 for 24 and 17 for 16.
                var count = int.Parse(damage.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                File.WriteAllText(path, damage switch
                {
                    "33 barriers" => Good.Replace("\"title\": \"Test\",", "\"title\": \"Test\", " + ListOf("barriers", "{ \"at\": [10, 10], \"width\": 6 }", count) + ",", StringComparison.Ordinal),
                    "25 checkpoints" => Good.Replace("\"checkpoints\": [[0, 0]]", ListOf("checkpoints", "[0, 0]", count), StringComparison.Ordinal),
                    "17 cut-scene actors" => Good.Replace("\"duration\": 5,", "\"duration\": 5, " + ListOf("actors", "{ \"at\": [3, 3] }", count) + ",", StringComparison.Ordinal),
                    _ => Good.Replace("\"lines\": [{ \"t\": 1, \"bar\": \"conversation\", \"text\": \"Go.\" }]", ListOf("lines", "{ \"t\": 1, \"bar\": \"conversation\", \"text\": \"Go.\" }", count), StringComparison.Ordinal),
                });
                break;
        }

        // The repeated items are valid in themselves, so the list's length is the one thing left
        // to refuse.
        var fault = Assert.Throws<ContentException>(() => LevelFile.Read(path, "content/levels/bus/01.json", LevelMode.Bus, 0));
        Assert.StartsWith("content/levels/bus/01.json: ", fault.Message, StringComparison.Ordinal);
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_saved_with_a_byte_order_mark_reads_like_one_without()
    {
        var path = Path.Combine(_folder, "01.json");
        File.WriteAllText(path, Good, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the mark really was written, since without it the read below would prove
        // nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        Assert.Equal("Test", LevelFile.Read(path, "content/levels/bus/01.json", LevelMode.Bus, 0).Title);
    }

    [Fact]
    public void The_sample_level_reads_as_written()
    {
        var path = Path.Combine(_folder, "01.json");
        File.WriteAllText(path, Good);
        var level = LevelFile.Read(path, "content/levels/bus/01.json", LevelMode.Bus, 0);
        Assert.Equal(LevelFlow.PickupOnly, level.Flow);
        // A ground point is [x, z], so the file's [0, -20] becomes x = 0 and z = -20, with a
        // height of 0.
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -20f), level.Pickup.Spot.Position);
        Assert.Equal(3, level.Passengers!.Boarding);
        // A pickup-only level has no place to drop passengers, and the missing section reads as
        // null and not as a fault.
        Assert.Null(level.Drop);

        // No par in the file: 30 m of route at 7 m/s, the 14 s stop and 15 s of slack, rounded up to 5 s.
        Assert.Equal(35f, level.ParSeconds);
        // The derived par is 30 / 7, or about 4.3, plus 14 and 15, which makes 33.3 and rounds up
        // to 35. A par written in the file replaces that result and is taken as it stands.
        File.WriteAllText(path, Good.Replace("\"title\": \"Test\",", "\"title\": \"Test\", \"parSeconds\": 90,", StringComparison.Ordinal));
        Assert.Equal(90f, LevelFile.Read(path, "content/levels/bus/01.json", LevelMode.Bus, 0).ParSeconds);
    }

    [Fact]
    public void Every_shipped_level_and_the_forty_objectives_load_and_each_mode_has_its_first_two_levels()
    {
        foreach (var mode in LevelMode.All)
        {
            for (var i = 0; i < LevelManager_Brevalon.LevelsPerMode; i++)
            {
                // The first two levels of each mode are loaded without asking whether they exist,
                // so a missing one fails the test. Later levels are optional, but one that exists
                // has to load.
                if (i < 2 || LevelCatalogue.Shipped.Exists(mode, i))
                {
                    var level = LevelCatalogue.Shipped.Load(mode, i);
                    // Compares the vehicle in the file with the one the mode's rules give for that
                    // index.
                    Assert.Equal(mode.VehicleOf(i), level.Vehicle);
                }
            }
        }

        var objectives = LevelCatalogue.Shipped.LoadObjectives();
        Assert.Equal(40, objectives.Length);
        Assert.All(objectives, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void Each_mode_asks_for_the_vehicle_and_flow_its_rules_give()
    {
        // Career mode changes vehicle from level to level. In these ten the truck always delivers
        // and the helicopter always picks up and drops, while the bus does either, so the flow
        // cannot be told from the vehicle alone.
        Assert.Equal(
            ["Bus PickupOnly", "Truck Delivery", "Helicopter PickAndDrop", "Bus PickAndDrop", "Bus PickupOnly", "Truck Delivery", "Bus PickAndDrop", "Helicopter PickAndDrop", "Truck Delivery", "Bus PickAndDrop"],
            Enumerable.Range(0, 10).Select(i => $"{LevelMode.Career.VehicleOf(i)} {LevelMode.Career.FlowOf(i)}"));
        // Bus mode keeps one vehicle and varies just the flow; the indexes are zero-based, so the
        // third level is the first with a drop.
        Assert.Equal(
            ["PickupOnly", "PickupOnly", "PickAndDrop", "PickAndDrop", "PickupOnly"],
            Enumerable.Range(0, 5).Select(i => LevelMode.Bus.FlowOf(i).ToString()));
        Assert.Equal(LevelFlow.PickAndDrop, LevelMode.Helicopter.FlowOf(0));
        Assert.Equal(LevelFlow.Delivery, LevelMode.Cargo.FlowOf(9));
    }

    /// <summary>A list field of <paramref name="count"/> copies of <paramref name="item"/>.</summary>
    private static string ListOf(string name, string item, int count) => $"\"{name}\": [{string.Join(", ", Enumerable.Repeat(item, count))}]";
}
