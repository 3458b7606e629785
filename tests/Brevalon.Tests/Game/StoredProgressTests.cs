/*
 * Launches the game twice on the same folder to show that progress survives on disk. The second
 * launch opens its own store, so the values it reads must come from the folder and not from
 * memory.
 */
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Game;

public sealed class StoredProgressTests
{
    [Fact]
    public void Progress_written_in_one_launch_is_there_in_the_next()
    {
        var folder = Directory.CreateTempSubdirectory("brevalon-progress-").FullName;
        try
        {
            var first = TestGame.AtMainMenu(Open(folder));
            // An empty folder starts the player with a balance of 1000.
            Assert.Equal(1000, first.Engine.Store.GetInt("InGamePlayerBalance"));
            first.Engine.Store.SetInt("UnlockedLevelsNumBus", 4);
            first.Step();

            var second = TestGame.AtMainMenu(Open(folder));
            Assert.Equal(4, second.Engine.Store.GetInt("UnlockedLevelsNumBus"));
            Assert.Equal(0, second.Engine.Store.GetInt("GDPR"));
            // A key never written stays absent and reads as 0.
            Assert.False(second.Engine.Store.HasKey("CurrentLevel"));
            Assert.Equal(0, second.Engine.Store.GetInt("CurrentLevel"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The date is fixed, so opening the store does not depend on the day the tests run.
    /// </summary>
    private static IKeyValueStore Open(string folder) =>
        KeyValueStoreFactory.Open(folder, new DebugLog(), new DateTime(2026, 12, 22, 0, 0, 0, DateTimeKind.Utc));
}
