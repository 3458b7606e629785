using Brevalon.Game.Core;
using Brevalon.Game.Level;

namespace Brevalon.Tests.Game;

public sealed class NextLevelTests
{
    [Theory]
    [InlineData(0, 4, 0, 5)]
    [InlineData(0, 9, 1, 0)]
    [InlineData(2, 9, 3, 0)]
    [InlineData(3, 9, 0, 0)]
    public void Next_goes_to_the_following_level_or_rolls_into_the_next_mode(int mode, int level, int nextMode, int nextLevel)
    {
        var host = GameManagerTests.InGameplay();
        GameManager_Brevalon.MODE = mode;
        GameManager_Brevalon.Instance.SetModeFlags(mode);
        host.Engine.Store.SetInt("CurrentLevel", level);
        LevelManager_Brevalon.cutSceneFinish = true;

        Assert.True(host.Press("NextButton"));

        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(nextMode, GameManager_Brevalon.MODE);
        Assert.Equal(nextLevel, host.Engine.Store.GetInt("CurrentLevel"));
        var flags = GameManager_Brevalon.Instance;
        Assert.Equal([nextMode == 0, nextMode == 1, nextMode == 2, nextMode == 3], [flags.isCareerMode, flags.isHelicopterMode, flags.isBusMode, flags.isCargoMode]);
        Assert.False(LevelManager_Brevalon.cutSceneFinish);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_marks_the_cut_scene_to_be_skipped()
    {
        var host = GameManagerTests.InGameplay();
        host.Engine.Store.SetInt("CurrentLevel", 6);
        host.Engine.Clock.TimeScale = 0f;
        Assert.True(host.Press("RestartButton"));
        Assert.Equal(6, host.Engine.Store.GetInt("CurrentLevel"));
        Assert.True(LevelManager_Brevalon.cutSceneFinish);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Equal(2, host.Engine.Scenes.History.Count(name => name == SceneNames.Gameplay));
    }
}
