using Brevalon.Game.Core;

namespace Brevalon.Game.Level;

/// <summary>
/// Chooses the level to play when the gameplay scene starts and whether its cut scene plays.
/// <see cref="cutSceneFinish"/> survives scene loads: true makes the next start skip the cut scene.
/// </summary>
public sealed class LevelManager_Brevalon : GenericSingletonClass_Brevalon<LevelManager_Brevalon>
{
    public static bool cutSceneFinish;

    public int currentLevelNum;

    /// <summary>Back to the state of a fresh launch, for a new run in the same process.</summary>
    internal static void ResetStaticsForNewRun() => cutSceneFinish = false;

    protected override void OnCreated() =>
        currentLevelNum = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);

    protected override void OnQuit() => cutSceneFinish = false;
}
