/*
 * Enters gameplay from the level selection and, half a second in, compares both ground materials
 * with the snow material by reference.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Tests.Menus;

namespace Brevalon.Tests.Level;

public sealed class SnowGroundTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_snow_level_s_cut_scene_already_shows_white_ground_and_the_snowfall_waits_for_the_objective(int careerLevel, bool snowy)
    {
        var host = MenuFixture.LevelSelection(0, store => store.SetInt("UnlockedLevelsNumMix", careerLevel));
        Assert.True(host.Press("PlayButton"));
        Assert.True(host.RunUntilScene(SceneNames.Gameplay, 600));
        host.StepSeconds(0.5f);

        var weather = host.Engine.FindObjectOfType<WeatherSystem>()!;
        // A visible skip button shows that the cut scene is still on, so the ground and snowfall
        // are checked before the objective begins.
        Assert.True(host.FindObject("SkipButton")!.ActiveInHierarchy);
        Assert.Equal(snowy, ReferenceEquals(weather.snowMaterial, weather.ground1!.Material));
        Assert.Equal(snowy, ReferenceEquals(weather.snowMaterial, weather.ground2!.Material));
        Assert.False(weather.snowParticle!.ActiveSelf);
    }
}
