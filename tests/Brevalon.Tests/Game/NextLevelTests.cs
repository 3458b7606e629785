/*
 * Checks what the Next and Restart buttons do to the stored level, the current mode and the
 * cut-scene flag. Both reload the gameplay scene and set the clock running again, but Next
 * advances and clears cutSceneFinish, whereas Restart keeps the level and sets it.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;

namespace Brevalon.Tests.Game;

public sealed class NextLevelTests
{
    /// <summary>
    /// Levels are stored as 0 to 9. After 9 the next mode starts at level 0, and mode 3 wraps round
    /// to mode 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 5)]
    [InlineData(0, 9, 1, 0)]
    [InlineData(2, 9, 3, 0)]
    [InlineData(3, 9, 0, 0)]
    public void Next_goes_to_the_following_level_or_rolls_into_the_next_mode(int mode, int level, int nextMode, int nextLevel)
    {
        var run = GameManagerTests.InGameplay();
        var host = run.Host;
        // InGameplay always enters Career's first level, so the mode, flags and level are
        // overwritten before Next reads them.
        GameManager_Brevalon.MODE = mode;
        GameManager_Brevalon.Instance.SetModeFlags(mode);
        host.Engine.Store.SetInt("CurrentLevel", level);
        // Set to true first, so that finding it false afterwards proves that Next cleared it.
        LevelManager_Brevalon.cutSceneFinish = true;
        run.OpenStopDialog("Clear");

        Assert.True(host.Press("ClearNextButton"));

        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveScene.Name);
        // One entry comes from entering the level and the second from the reload.
        Assert.Equal(2, host.Engine.Scenes.History.Count(name => name == SceneNames.Gameplay));
        Assert.Equal(nextMode, GameManager_Brevalon.MODE);
        Assert.Equal(nextLevel, host.Engine.Store.GetInt("CurrentLevel"));
        var flags = GameManager_Brevalon.Instance;
        Assert.Equal([nextMode == 0, nextMode == 1, nextMode == 2, nextMode == 3], [flags.isCareerMode, flags.isHelicopterMode, flags.isBusMode, flags.isCargoMode]);
        Assert.False(LevelManager_Brevalon.cutSceneFinish);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Failed")]
    [InlineData("Clear")]
    public void Restart_reloads_the_same_level_and_marks_the_cut_scene_to_be_skipped(string dialog)
    {
        var run = GameManagerTests.InGameplay();
        var host = run.Host;
        host.Engine.Store.SetInt("CurrentLevel", 6);
        run.OpenStopDialog(dialog);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);

        Assert.True(host.Press(dialog + "RestartButton"));

        Assert.Equal(6, host.Engine.Store.GetInt("CurrentLevel"));
        Assert.True(LevelManager_Brevalon.cutSceneFinish);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Equal(2, host.Engine.Scenes.History.Count(name => name == SceneNames.Gameplay));
    }
}
