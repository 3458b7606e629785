/*
 * Attaches the snow and rain particles to the active camera shortly after start, then runs
 * whichever weather the game flags ask for once StartWeatherSystem is called. Snow is applied in
 * one step. Rain is a chain in which each stage starts the next: a light tween, the Raining
 * routine, a scheduled StopRain and a closing tween.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Level.World;

/// <summary>
/// Snow and rain. Shortly after the scene starts the snowfall and rainfall ride along with the camera that
/// will follow the level's vehicle; when the objective bar is dismissed the level's weather begins: snow
/// whitens the ground for good, rain is one episode of darkening, thunder, a minute of rain and clearing.
/// </summary>
public sealed class WeatherSystem : Component
{
    public const float SetupDelay = 0.1f;
    public const float DimSeconds = 5f;
    public const float StepSeconds = 3f;
    public const float RainSeconds = 60f;

    public static readonly Color Overcast = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? vehicleCamera;
    public SceneObject? helicopterCamera;
    public MeshRenderer? ground1;
    public MeshRenderer? ground2;
    public Material? snowMaterial;
    public SceneObject? snowParticle;
    public Light? directionalLight;
    public SceneObject? rainParticle;

    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    public void SetupWeatherSystem()
    {
        // Career mode goes by the level's helicopter flag, other modes by the mode flag. In career
        // mode with only isHelicopterMode set, the vehicle camera is chosen.
        var helicopterView = (Game.isCareerMode && Game.isHelicopterLevel) || (!Game.isCareerMode && Game.isHelicopterMode);
        var camera = Need(helicopterView ? helicopterCamera : vehicleCamera, helicopterView ? nameof(helicopterCamera) : nameof(vehicleCamera));
        // Without keeping world placement, the particles' local offset now applies to the camera,
        // so they sit at the same spot relative to the view wherever it is.
        Need(snowParticle, nameof(snowParticle)).Transform.SetParent(camera.Transform, keepWorldPlacement: false);
        Need(rainParticle, nameof(rainParticle)).Transform.SetParent(camera.Transform, keepWorldPlacement: false);
    }

    public void StartWeatherSystem()
    {
        // The two flags are checked independently, so a level with both set gets rain and snow
        // together.
        if (Game.showRain)
        {
            StartRain();
        }

        if (Game.showSnow)
        {
            ChangeMaterialToSnow();
        }
    }

    public void ChangeMaterialToSnow()
    {
        Need(ground1, nameof(ground1)).Material = snowMaterial;
        Need(ground2, nameof(ground2)).Material = snowMaterial;
        Need(snowParticle, nameof(snowParticle)).SetActive(true);
    }

    /// <summary>
    /// Counted from this call, dimming ends at about 5 s, thunder comes at 8, rain shows at 11, its
    /// sound starts at 14, StopRain runs at 74 and the particles go off at 79.
    /// </summary>
    public void StartRain() =>
        Engine.Tweens.LightColor(Need(directionalLight, nameof(directionalLight)), Overcast, DimSeconds)
            .OnComplete(() => StartRoutine(Raining()));

    public IEnumerator<Wait> Raining()
    {
        yield return Wait.Seconds(StepSeconds);
        SoundManager_Brevalon.Instance.PlayThunderSound();
        yield return Wait.Seconds(StepSeconds);
        Need(rainParticle, nameof(rainParticle)).SetActive(true);
        yield return Wait.Seconds(StepSeconds);
        SoundManager_Brevalon.Instance.PlayRainingSound(true);
        // The routine ends here; the minute of rain is timed by the scheduler, not by a further
        // wait.
        Schedule(StopRain, RainSeconds);
    }

    public void StopRain()
    {
        // The sound stops at once, but the rain stays visible until the light has finished
        // brightening. The light ends at white, whatever colour it had before the rain.
        SoundManager_Brevalon.Instance.PlayRainingSound(false);
        Engine.Tweens.LightColor(Need(directionalLight, nameof(directionalLight)), Color.White, DimSeconds)
            .OnComplete(() => Need(rainParticle, nameof(rainParticle)).SetActive(false));
    }

    protected override void OnStart() => Schedule(SetupWeatherSystem, SetupDelay);

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the weather's {field} is not set");
}
