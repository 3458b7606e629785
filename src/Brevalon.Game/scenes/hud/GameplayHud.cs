using Brevalon.Game.Behaviours;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The gameplay screen's panels, bars and buttons, wired to the gameplay controller's fields. Three canvases
/// over the driving controls (sort order -1) and under the ad overlays: the play HUD, where the arrows keep
/// steering (Tab brings the focus onto its buttons); above it the cut scene's and the objective's bars, and
/// the dialogs, which hold the keyboard and gamepad while they are up.
/// </summary>
public static class GameplayHud
{
    public const int HudSortOrder = 10;
    public const int PromptSortOrder = 15;
    public const int DialogSortOrder = 20;

    /// <summary>Builds the whole HUD; returns the play HUD's canvas.</summary>
    public static SceneObject Build(SceneBuilder scene, GameplayManager_Brevalon manager)
    {
        var hud = UiKit.Canvas(scene, "GameplayCanvas", HudSortOrder);
        var hudCanvas = hud.Get<Canvas>()!;
        hudCanvas.KeyNavigation = false;
        hudCanvas.FocusOnRequest = true;
        var (topBar, pauseButton) = HudTopBar.Build(scene, hud, manager);
        var phase = hud.Add<CutScenePhase>();
        phase.playHud = topBar;
        hud.Add<PauseKeys>().pauseButton = pauseButton;

        var prompts = UiKit.Canvas(scene, "GameplayPromptCanvas", PromptSortOrder);
        ObjectiveBar.Build(scene, prompts, manager);
        phase.skipButton = CutSceneBars.Build(scene, prompts, manager);
        PlayPrompts.Build(scene, hud, manager, manager.nextButton!);

        var dialogs = UiKit.Canvas(scene, "GameplayDialogCanvas", DialogSortOrder);
        var settingsLink = dialogs.Add<PauseSettingsLink>();
        settingsLink.manager = manager;
        PausePanel.Build(scene, dialogs, manager, settingsLink);
        SettingsPanel.Build(scene, dialogs, manager, settingsLink);
        LevelEndPanels.Build(scene, dialogs, manager);
        LoadingCovers.Build(scene, dialogs, manager);
        return hud;
    }
}
