using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.App;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level;

/// <summary>
/// Chooses the level when the gameplay scene starts, dresses a Career level (vehicle kind, snow or rain,
/// riding soldiers), plays the level's cut scene or skips it after a restart, and finally switches the level on.
/// <see cref="cutSceneFinish"/> survives scene loads: true makes the next start skip the cut scene.
/// </summary>
public sealed class LevelManager_Brevalon : GenericSingletonClass_Brevalon<LevelManager_Brevalon>
{
    public const int LevelsPerMode = 10;

    public static bool cutSceneFinish
    {
        get => GameRun.Current.CutSceneFinished;
        set => GameRun.Current.CutSceneFinished = value;
    }

    public bool testing;
    public int testingLevel;
    public SceneObject? levelParent;
    public SceneObject? cutSceneParent;
    public SceneObject? canvasMobileControll;
    public SceneObject? currentLevel;
    public int currentLevelNum;
    public bool levelComplete;

    /// <summary>Offsets of each mode's ten texts in the objective list, by the first mode flag set.</summary>
    public static int? ObjectiveOffset(GameManager_Brevalon game) =>
        game.isCareerMode ? 30 : game.isBusMode ? 0 : game.isCargoMode ? 10 : game.isHelicopterMode ? 20 : null;

    public void LoadCutScene(int num)
    {
        App.SleepTimeout = ScreenSleep.NeverSleep;
        var parent = Need(cutSceneParent, nameof(cutSceneParent));
        parent.SetActive(true);
        parent.Child(num).SetActive(true);
        Need(CameraManager_Brevalon.Instance.cameraMain, "cameraMain").SetActive(false);
    }

    public void SetCurrentLevel(int num) => currentLevel = Need(levelParent, nameof(levelParent)).Child(num);

    public void LoadLevel(int num)
    {
        var gameplay = GameplayManager_Brevalon.Instance;
        gameplay.CheckControlls();
        Need(levelParent, nameof(levelParent)).Child(num).SetActive(true);
        Need(gameplay.objectiveBar, "objectiveBar").SetActive(true);
        var offset = ObjectiveOffset(GameManager_Brevalon.Instance);
        if (offset is null)
        {
            return;
        }

        var index = offset.Value + num;
        if ((uint)index < (uint)gameplay.objectiveString.Length)
        {
            (gameplay.objectiveText ?? throw new SceneDataException("the gameplay screen's objectiveText is not set")).Text = gameplay.objectiveString[index];
        }
    }

    /// <summary>Back to the state of a fresh launch, for a new run in the same process.</summary>
    /// <summary>The level choice and the Career dressing, when the level manager is created.</summary>
    protected override void OnCreated()
    {
        var game = GameManager_Brevalon.Instance;
        if (testing)
        {
            GameManager_Brevalon.MODE = 2;
            currentLevelNum = testingLevel;
        }
        else
        {
            currentLevelNum = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        }

        game.isHelicopterLevel = false;
        game.isBusLevel = false;
        game.showTruckSoldiers = false;
        game.showSnow = false;
        game.showRain = false;
        if (game.isCareerMode && currentLevelNum is >= 0 and < LevelsPerMode)
        {
            CareerDressing.Apply(game, currentLevelNum);
        }

        if (game.isCargoMode)
        {
            game.showTruckSoldiers = true;
        }
    }

    protected override void OnStart()
    {
        if (cutSceneFinish)
        {
            CutSceneManagement_Brevalon.Instance.CloseCutScene();
        }
        else
        {
            Need(CameraManager_Brevalon.Instance.cameraMain, "cameraMain").SetActive(false);
            LoadCutScene(currentLevelNum);
        }

        SetCurrentLevel(currentLevelNum);
    }

    protected override void OnQuit() => cutSceneFinish = false;

    private static SceneObject Need(SceneObject? value, string field) =>
        value ?? throw new SceneDataException($"the level manager's {field} is not set");
}
