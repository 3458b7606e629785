/*
 * Takes the gameplay scene from a cut scene into play and swaps the cargo objects a cut scene
 * shows. CloseCutScene is the main path, and LevelManager calls it directly when a restart skips
 * the cut scene. It reads the level index from the store, has LevelManager pick the level object,
 * passes that level's vehicle number to VehicleManager, then loads the level and turns on a
 * camera. A required scene reference that is unset throws a SceneDataException naming the field.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Platform.App;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timeline;

namespace Brevalon.Game.Level;

/// <summary>
/// The cut scenes' side of the gameplay scene: the operations their timelines call, and closing the cut scene,
/// which is what starts the level (vehicle, level object, passengers, camera, controls, cargo).
/// </summary>
public sealed class CutSceneManagement_Brevalon : GenericSingletonClass_Brevalon<CutSceneManagement_Brevalon>
{

    public SceneObject? objectInLifter;
    public SceneObject? objectOnGround;
    public SceneObject? objectInTruck;
    public int currentLevelNum;
    public SceneObject? passengers;
    public TimelinePlayer? cutScenePlayer;
    public SceneObject? skipButton;

    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    public void CloseCutScene()
    {
        skipButton = Engine.FindWithTag(Tags.SkipButton);
        skipButton?.SetActive(false);

        var gameplay = GameplayManager_Brevalon.Instance;
        Need(gameplay.soldierImage, "soldierImage").SetActive(false);
        Need(gameplay.conversationBar, "conversationBar").SetActive(false);
        Need(gameplay.descriptionBar, "descriptionBar").SetActive(false);
        currentLevelNum = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        passengers?.SetActive(true);

        var levels = LevelManager_Brevalon.Instance;
        var cutScenes = Need(levels.cutSceneParent, "cutSceneParent");
        cutScenes.SetActive(false);
        // The stored index is zero-based and shared by both parents: level 3 closes cut scene
        // child 3 here and opens level child 3 in LoadLevel.
        cutScenes.Child(currentLevelNum).SetActive(false);
        Need(levels.canvasMobileControll, "canvasMobileControll").SetActive(true);
        // Must come before currentLevel is read: on a restart, LevelManager's OnStart makes its
        // own SetCurrentLevel call only after CloseCutScene returns.
        levels.SetCurrentLevel(currentLevelNum);
        var info = Need(levels.currentLevel, "currentLevel").Require<LevelInfo_Brevalon>();
        VehicleManager_Brevalon.Instance.SetVehicle(info.currentVehicle);
        levels.LoadLevel(currentLevelNum);

        var cameras = CameraManager_Brevalon.Instance;
        // LoadLevel has already run CheckControlls, which turns cameraMain off for a helicopter,
        // so the camera is chosen after it.
        if (Game.IsHelicopterVehicle)
        {
            Need(cameras.cameraHelicopter, "cameraHelicopter").SetActive(true);
            Need(gameplay.helicopterControls, "helicopterControls").SetActive(true);
        }
        else
        {
            Need(cameras.cameraMain, "cameraMain").SetActive(true);
        }

        Need(info.levelCargoItem, "levelCargoItem").SetActive(true);
        // Ends the NeverSleep that LoadCutScene sets for the length of a cut scene.
        App.SleepTimeout = ScreenSleep.SystemSetting;
        // Besides hiding the hand, this starts the countdown to the skip-level button.
        gameplay.HideHand();
    }

    public void OnSkipClick() => GameplayManager_Brevalon.Instance.ShowAd();

    public void MakeObjectInLifterActive()
    {
        Need(objectOnGround, nameof(objectOnGround)).SetActive(false);
        Need(objectInLifter, nameof(objectInLifter)).SetActive(true);
    }

    /// <summary>
    /// Second half of the hand-over: the object shown in the lifter gives way to the one in the
    /// truck.
    /// </summary>
    public void MakeObjectInLifterDisActive()
    {
        Need(objectInLifter, nameof(objectInLifter)).SetActive(false);
        Need(objectInTruck, nameof(objectInTruck)).SetActive(true);
    }

    /// <summary>Switches the given object on, which starts the timeline on it.</summary>
    public void ActiveNextTimeline(SceneObject timeline) => timeline.SetActive(true);

    /// <summary>Timeline signals that the scenes may bind; they do nothing by design.</summary>
    public void StartTimeline(SceneObject timeLine)
    {
    }

    /// <inheritdoc cref="StartTimeline"/>
    public void StopTimeline(SceneObject timeLine)
    {
    }

    /// <summary>Does not register itself: the accessor finds it in the scene.</summary>
    protected override void OnCreated()
    {
    }

    /// <summary>
    /// CloseCutScene reads the same key again, so it does not depend on this having run first.
    /// </summary>
    protected override void OnStart() => currentLevelNum = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);

    private static SceneObject Need(SceneObject? value, string field) =>
        value ?? throw new SceneDataException($"the cut scene's {field} is not set");
}
