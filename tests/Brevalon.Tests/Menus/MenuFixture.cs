/*
 * Takes a headless game from an empty in-memory store to one of three menu screens. The helpers
 * build on one another: LevelSelection goes through ModeSelection, which goes through MainMenu.
 * The prepare callback therefore runs before the game launches, and its values are there for the
 * first read.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Menus;

/// <summary>Launches the game on a store prepared by the test and walks to a menu screen.</summary>
internal static class MenuFixture
{
    public static HeadlessHost MainMenu(Action<IKeyValueStore>? prepare = null)
    {
        var store = new MemoryKeyValueStore();
        prepare?.Invoke(store);
        return TestGame.AtMainMenu(store);
    }

    public static HeadlessHost ModeSelection(Action<IKeyValueStore>? prepare = null)
    {
        var host = MainMenu(prepare);
        Assert.True(host.Press("PlayButton"));
        Assert.True(host.RunUntilScene(SceneNames.ModeSelection, 5));
        host.Step();
        return host;
    }

    public static HeadlessHost LevelSelection(int mode, Action<IKeyValueStore>? prepare = null)
    {
        // ModesUnlocked is written first so that any mode's button can be picked; prepare runs
        // after it and may overwrite it.
        var host = ModeSelection(store =>
        {
            store.SetInt("ModesUnlocked", 1);
            prepare?.Invoke(store);
        });
        Assert.True(host.Press(Brevalon.Game.Scenes.ModeSelectionScene.ButtonNames[mode]));
        Assert.True(host.Press("SelectButton"));
        Assert.True(host.RunUntilScene(SceneNames.LevelSelection, 5));
        host.Step();
        return host;
    }
}
