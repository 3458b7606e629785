using Brevalon.Game.Behaviours;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The gameplay screen's panels, bars and buttons, wired to the gameplay controller's fields. Two canvases
/// over the driving controls (sort order -1) and under the ad overlays: the play HUD, where the arrows keep
/// steering, and above it the dialogs, which the keyboard and gamepad can move through.
/// </summary>
public static class GameplayHud
{
    public const int HudSortOrder = 10;
    public const int DialogSortOrder = 20;

    /// <summary>Builds the whole HUD; returns the play HUD's canvas.</summary>
    public static SceneObject Build(SceneBuilder scene, GameplayManager_Brevalon manager)
    {
        var hud = UiKit.Canvas(scene, "GameplayCanvas", HudSortOrder);
        hud.Get<Canvas>()!.KeyNavigation = false;
        var topBar = HudTopBar.Build(scene, hud, manager);
        PlayPrompts.Build(scene, hud, manager);
        ObjectiveBar.Build(scene, hud, manager);
        var skip = CutSceneBars.Build(scene, hud, manager);
        var phase = hud.Add<CutScenePhase>();
        phase.skipButton = skip;
        phase.playHud = topBar;

        var dialogs = UiKit.Canvas(scene, "GameplayDialogCanvas", DialogSortOrder);
        PausePanel.Build(scene, dialogs, manager);
        SettingsPanel.Build(scene, dialogs, manager);
        LevelEndPanels.Build(scene, dialogs, manager);
        LoadingCovers.Build(scene, dialogs, manager);
        return hud;
    }
}
