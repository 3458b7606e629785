/*
 * Checks the weather component's rain episode, its snow and its choice of camera. Fixture builds
 * the component with plain objects for its cameras, particles, light and grounds, and both
 * particles start hidden. The rain test samples the state after each step and notes when every
 * event is first seen, measuring on the game clock. The snow and camera tests call the component
 * once and look at the result straight away.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Rendering;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Level;

public sealed class WeatherTests
{
    private static (global::Brevalon.Platform.Hosting.HeadlessHost Host, WeatherSystem Weather) Fixture(bool rain, bool snow)
    {
        var host = TestGame.AtMainMenu();
        var game = GameManager_Brevalon.Instance;
        // The flags live in the game manager and are set before the component exists, so they
        // already hold when the step at the end runs its first frame.
        game.showRain = rain;
        game.showSnow = snow;
        var engine = host.Engine;
        var weather = engine.CreateObject("Weather").Add<WeatherSystem>();
        weather.vehicleCamera = engine.CreateObject("VehicleCamera");
        weather.helicopterCamera = engine.CreateObject("HelicopterCamera");
        weather.snowParticle = engine.CreateObject("Snow");
        weather.snowParticle.SetActive(false);
        weather.rainParticle = engine.CreateObject("Rain");
        weather.rainParticle.SetActive(false);
        weather.directionalLight = engine.CreateObject("Sun").Add<Light>();
        weather.ground1 = engine.CreateObject("Ground1").Add<MeshRenderer>();
        weather.ground2 = engine.CreateObject("Ground2").Add<MeshRenderer>();
        weather.snowMaterial = new Material("Snow", Color.White);
        host.Step();
        return (host, weather);
    }

    [Fact]
    public void A_rain_episode_runs_its_timeline_in_game_time_and_freezes_with_the_clock()
    {
        var (host, weather) = Fixture(rain: true, snow: false);
        var clock = host.Engine.Clock;
        var start = clock.Time;
        // Not-a-number stands for "not seen yet": each time is written once, at the first sample
        // that shows the event, and an event that never comes fails its range check below.
        var thunderAt = double.NaN;
        var rainVisibleAt = double.NaN;
        var rainSoundAt = double.NaN;
        var rainSound = SoundManager_Brevalon.Instance.rainingLoop!;
        weather.StartWeatherSystem();

        var pausedOnce = false;
        while (clock.Time - start < 82)
        {
            // Twenty seconds in, the clock is stopped for 30 s of stepping. Elapsed time is read
            // from the same clock and does not grow meanwhile. An episode that ran on regardless
            // would have lost its rain long before the check at 76 s.
            if (!pausedOnce && clock.Time - start > 20)
            {
                pausedOnce = true;
                clock.TimeScale = 0f;
                host.StepSeconds(30f);
                clock.TimeScale = 1f;
            }

            host.Step();
            var t = clock.Time - start;
            if (double.IsNaN(thunderAt) && host.Engine.Audio.History.Any(p => p.Clip == "Thunder"))
            {
                thunderAt = t;
            }

            if (double.IsNaN(rainVisibleAt) && weather.rainParticle!.ActiveSelf)
            {
                rainVisibleAt = t;
            }

            if (double.IsNaN(rainSoundAt) && rainSound.IsPlaying)
            {
                rainSoundAt = t;
            }

            // A small window is used because samples fall on frame boundaries and need not hit 5.1
            // exactly. By then the light has to have reached its overcast colour.
            if (Math.Abs(t - 5.1) < 0.01)
            {
                Assert.Equal(WeatherSystem.Overcast, weather.directionalLight!.Color);
            }

            // The sound ends before the picture: at 76 s the rain is silent but still visible, and
            // the check after the loop finds it gone by 82 s.
            if (Math.Abs(t - 76) < 0.01)
            {
                Assert.False(rainSound.IsPlaying);
                Assert.True(weather.rainParticle!.ActiveSelf);
            }
        }

        // Events are noticed at the first frame after they happen, so each range starts at the due
        // time and allows 0.05 s of delay.
        Assert.InRange(thunderAt, 8.0, 8.05);
        Assert.InRange(rainVisibleAt, 11.0, 11.05);
        Assert.InRange(rainSoundAt, 14.0, 14.05);
        Assert.False(weather.rainParticle!.ActiveSelf);
        Assert.Equal(Color.White, weather.directionalLight!.Color);
    }

    [Fact]
    public void Snow_whitens_both_grounds_and_shows_snowfall_only_once_started()
    {
        var (host, weather) = Fixture(rain: false, snow: true);
        host.StepSeconds(1f);
        // A full second passes without snowfall, so the flag alone does not start it; the call
        // below does.
        Assert.False(weather.snowParticle!.ActiveSelf);
        weather.StartWeatherSystem();
        Assert.True(weather.snowParticle.ActiveSelf);
        Assert.Same(weather.snowMaterial, weather.ground1!.Material);
        Assert.Same(weather.snowMaterial, weather.ground2!.Material);
    }

    /// <summary>
    /// In career mode the level's own flag decides, as the first two rows show. Outside it the mode
    /// flag decides, so a helicopter mode gets the helicopter camera although the level flag is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "HelicopterCamera")]
    [InlineData(true, false, false, "VehicleCamera")]
    [InlineData(false, true, false, "HelicopterCamera")]
    [InlineData(false, false, false, "VehicleCamera")]
    public void The_weather_rides_on_the_camera_of_the_level_s_vehicle(bool career, bool helicopterMode, bool helicopterLevel, string camera)
    {
        var (host, weather) = Fixture(rain: false, snow: false);
        var game = GameManager_Brevalon.Instance;
        game.isCareerMode = career;
        game.isHelicopterMode = helicopterMode;
        game.isHelicopterLevel = helicopterLevel;
        weather.SetupWeatherSystem();
        Assert.Equal(camera, weather.snowParticle!.Parent!.Name);
        Assert.Equal(camera, weather.rainParticle!.Parent!.Name);
        Assert.Equal(0, host.Engine.ErrorCount);
    }
}
