/*
 * Applies CareerDressing to a new game manager for each level index from 0 to 9 and checks all
 * five flags, so a wrongly set flag fails as surely as a missing one.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level;

namespace Brevalon.Tests.Level;

public sealed class CareerDressingTests
{
    /// <summary>
    /// Exactly one vehicle flag is expected per level. An empty weather means that neither snow nor
    /// rain may be set: level 0 is a bus in plain weather.
    /// </summary>
    [Theory]
    [InlineData(0, "bus", "")]
    [InlineData(1, "truck", "snow")]
    [InlineData(2, "helicopter", "rain")]
    [InlineData(3, "bus", "snow")]
    [InlineData(4, "bus", "rain")]
    [InlineData(5, "truck", "")]
    [InlineData(6, "bus", "")]
    [InlineData(7, "helicopter", "snow")]
    [InlineData(8, "truck", "")]
    [InlineData(9, "bus", "rain")]
    public void Each_career_level_gets_its_vehicle_and_weather(int level, string vehicle, string weather)
    {
        var game = new GameManager_Brevalon { isCareerMode = true };
        CareerDressing.Apply(game, level);
        Assert.Equal(vehicle == "bus", game.isBusLevel);
        Assert.Equal(vehicle == "truck", game.showTruckSoldiers);
        Assert.Equal(vehicle == "helicopter", game.isHelicopterLevel);
        Assert.Equal(weather == "snow", game.showSnow);
        Assert.Equal(weather == "rain", game.showRain);
    }
}
