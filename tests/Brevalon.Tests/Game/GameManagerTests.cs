/*
 * Checks which singletons outlive a scene load, which are replaced with their scene and which are
 * created on first use, and that confirming a mode sets the static MODE together with one flag on
 * the game manager. The tests drive a headless game from TestGame by pressing its buttons and
 * running it until the expected scene is active. InGameplay is shared with LoadingSceneTests and
 * NextLevelTests, which also start from a level in progress.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Hud;

namespace Brevalon.Tests.Game;

public sealed class GameManagerTests
{
    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_its_state()
    {
        var host = TestGame.AtMainMenu();
        var first = GameManager_Brevalon.Instance;
        // MODE is static, while the flags and sceneLoad belong to the instance. All are given
        // values here so that a reset caused by the second manager would show.
        GameManager_Brevalon.MODE = 3;
        first.SetModeFlags(3);
        first.sceneLoad = SceneNames.ToMainMenu;

        var copy = host.Engine.CreateObject("AnotherGameManager");
        copy.Add<GameManager_Brevalon>();

        // No frame is stepped after Add, so the duplicate has to destroy its object while it is
        // being added.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, GameManager_Brevalon.Instance);
        Assert.Equal(3, GameManager_Brevalon.MODE);
        Assert.True(first.isCargoMode);
        Assert.Equal(SceneNames.ToMainMenu, first.sceneLoad);
    }

    [Fact]
    public void The_game_manager_survives_scene_loads()
    {
        var host = TestGame.AtMainMenu();
        var manager = GameManager_Brevalon.Instance;
        Assert.True(host.Press("PlayButton"));
        Assert.True(host.RunUntilScene(SceneNames.ModeSelection, 5));
        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, GameManager_Brevalon.Instance);
    }

    [Fact]
    public void A_scene_bound_singleton_is_the_new_scene_s_after_a_reload()
    {
        var run = InGameplay();
        // Taken before the restart, because Instance refers to the new scene's manager once
        // gameplay has reloaded.
        var before = GameplayManager_Brevalon.Instance;
        run.OpenStopDialog("Pause");
        Assert.True(run.Host.Press("PauseRestartButton"));
        run.Host.Step();
        var after = GameplayManager_Brevalon.Instance;
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, after);
        Assert.False(after.IsDestroyed);
    }

    [Fact]
    public void A_generic_singleton_missing_from_the_scene_is_created_on_an_object_named_after_its_type()
    {
        TestGame.AtMainMenu();
        // Reading Instance is what creates the manager, as the main menu has none; the second read
        // must return that same object.
        var manager = LevelManager_Brevalon.Instance;
        Assert.Equal(nameof(LevelManager_Brevalon), manager.Object.Name);
        Assert.Same(manager, LevelManager_Brevalon.Instance);
        Assert.False(Absent.Is(manager));
    }

    [Theory]
    [InlineData("CareerMode", 0, true, false, false, false)]
    [InlineData("HelicopterMode", 1, false, true, false, false)]
    [InlineData("BusMode", 2, false, false, true, false)]
    [InlineData("CargoMode", 3, false, false, false, true)]
    public void Confirming_a_mode_sets_MODE_and_exactly_its_flag(string button, int mode, bool career, bool helicopter, bool bus, bool cargo)
    {
        var store = new MemoryKeyValueStore();
        // Stored before launch, so the value is already there when the mode screen reads it.
        store.SetInt("ModesUnlocked", 1);
        var host = TestGame.AtMainMenu(store);
        Assert.True(host.Press("PlayButton"));
        host.RunUntilScene(SceneNames.ModeSelection, 5);
        host.Step();
        Assert.True(host.Press(button));
        Assert.True(host.Press("SelectButton"));
        Assert.True(host.RunUntilScene(SceneNames.LevelSelection, 5));

        var manager = GameManager_Brevalon.Instance;
        Assert.Equal(mode, GameManager_Brevalon.MODE);
        // Comparing all four flags catches one left over from another mode: BusMode must give MODE
        // 2 and (false, false, true, false).
        Assert.Equal((career, helicopter, bus, cargo), (manager.isCareerMode, manager.isHelicopterMode, manager.isBusMode, manager.isCargoMode));
    }

    /// <summary>A fresh game walked through the menus into Career's first level: its cut scene skipped and its objective read.</summary>
    internal static HudRun InGameplay() => new(mode: 0);
}
