/*
 * Puts a game at the main menu, writes the chosen mode, level and unlock value into the game
 * manager and the store, then hangs a controller and the bare objects it needs under one root. The
 * constructor steps the host once at the end, so a test receives a controller that has already
 * been through a frame. Cash, events and star states are read afresh on each access, so a test
 * takes a value before an ending and compares it afterwards.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.UI;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Level;

/// <summary>
/// A gameplay controller with just the panels, texts and stars the endings touch, in a running game whose
/// mode, level and unlock key the test chooses.
/// </summary>
internal sealed class OutcomeFixture
{
    public OutcomeFixture(int mode, int level, int unlocked)
    {
        Host = TestGame.AtMainMenu();
        GameManager_Brevalon.MODE = mode;
        GameManager_Brevalon.Instance.SetModeFlags(mode);
        var store = Host.Engine.Store;
        store.SetInt("CurrentLevel", level);
        // Read once the mode is set, and kept, so the tests check the same store entry that is
        // seeded here.
        var key = GameManager_Brevalon.Instance.UnlockKey!;
        store.SetInt(key, unlocked);
        UnlockKey = key;

        var root = Host.Engine.CreateObject("Gameplay");
        Controller = root.Add<GameplayManager_Brevalon>();
        Controller.panelClear = Child(root, "PanelClear", active: false);
        Controller.panelFailed = Child(root, "PanelFailed", active: false);
        Controller.loading = Child(root, "Loading", active: false);
        Controller.loadingAdPanel = Child(root, "LoadingAdPanel", active: false);
        Controller.cashRewardNumText = Child(root, "Reward").Add<UiText>();
        Controller.starsParentInGameplay = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var star = Child(root, "Star" + i);
            Child(star, "Kept");
            // This is child 1, the one StarsLost reads; it starts inactive, so a new fixture
            // reports no star as lost.
            Child(star, "Lost", active: false);
            Controller.starsParentInGameplay[i] = star;
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameplayManager_Brevalon Controller { get; }

    public string UnlockKey { get; }

    public int Cash => Host.Engine.Store.GetInt("InGamePlayerBalance");

    public IReadOnlyList<AnalyticsEvent> Events => ((LocalAnalytics)Host.Engine.Services.Get<IAnalyticsService>()).MemoryEvents;

    public bool[] StarsLost => [.. Controller.starsParentInGameplay.Select(star => star.Child(1).ActiveSelf)];

    private SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = Host.Engine.CreateObject(name);
        child.Transform.SetParent(parent.Transform);
        child.SetActive(active);
        return child;
    }
}
