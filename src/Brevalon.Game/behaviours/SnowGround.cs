using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// In a snow level the ground is white from the level's first frames, so the cut scene shows the level's own world; the
/// snowfall itself still begins when the objective is read, as the weather has it.
/// </summary>
public sealed class SnowGround : Component
{
    public WeatherSystem? weather;

    // The level loader sets the weather flags as it comes to life, which may be a frame or so after this
    // starts (until then they still hold the last level's): wait for it, look once, then rest.
    protected override void OnFrame()
    {
        if (Absent.Is(Engine.FindObjectOfType<LevelManager_Brevalon>()))
        {
            return;
        }

        Enabled = false;
        if (GameManager_Brevalon.Instance.showSnow && weather is { snowMaterial: { } snow })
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
