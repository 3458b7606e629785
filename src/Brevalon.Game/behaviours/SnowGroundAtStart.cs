using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// In a snow level the ground is white from the first frame, so the cut scene shows the level's own world; the
/// snowfall itself still begins when the objective is read, as the weather has it.
/// </summary>
public sealed class SnowGroundAtStart : Component
{
    public WeatherSystem? weather;

    protected override void OnStart()
    {
        if (weather is { snowMaterial: { } snow } && GameManager_Brevalon.Instance.showSnow)
        {
            if (weather.ground1 is { } first)
            {
                first.Material = snow;
            }

            if (weather.ground2 is { } second)
            {
                second.Material = snow;
            }
        }
    }
}
