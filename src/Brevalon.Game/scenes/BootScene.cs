/*
 * Puts the start-up scene together by creating objects and filling their components' fields from
 * the settings and sounds of the running engine's GameRun. Definition ties the scene's name to
 * Build, which instantiates the ad manager's template, adds the game manager, leaves the sound
 * player to BuildSoundManager, and then adds the other services and the splash picture. The
 * template is public and self-contained, so it can be instantiated without Build. Under the sound
 * player the order of creation matters, because the music source is found by its position.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Modelling;
using Brevalon.Game.Services;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The first scene: the persistent service objects (ad manager, game manager, sound player) and a short
/// splash. The ad manager moves on to the main menu after its boot delay.
/// </summary>
public static class BootScene
{
    /// <summary>The ad manager with its callback component, set up from this build's ad and link settings.</summary>
    public static readonly Template AdsManagerTemplate = new(AdsManager.TemplateName, scene =>
    {
        var root = scene.Object(AdsManager.TemplateName);
        var manager = root.Add<AdsManager>();
        // The settings are read inside the template's function, so they come from the engine of
        // the scene being built and not from the moment the static field is set up.
        var ads = GameRun.Of(scene.Engine).Settings.Ads;
        var links = GameRun.Of(scene.Engine).Settings.Links;
        manager.debugLogEnable = ads.DebugLogEnable;
        manager.ForceUseGDPRDialoge = ads.ForceConsentDialog;
        manager.ads_SDK_key = ads.SdkKey;
        manager.ads_AppopenAd_Id = ads.AppOpenUnitId;
        manager.ads_Banner_Id = ads.BannerUnitId;
        manager.ads_mRecBanner_Id = ads.MrecUnitId;
        manager.ads_Interstitial_Id = ads.InterstitialUnitId;
        manager.ads_RewardedVideo_Id = ads.RewardedUnitId;
        manager.rateUsLink = links.RateUs;
        manager.moreAppsLink = links.MoreApps;
        manager.PrivacyPloicyURL = links.PrivacyPolicy;
        root.Add<AdEventHandler>();
        return root;
    });

    public static SceneDefinition Definition { get; } = new(SceneNames.Boot, Build);

    private static void Build(SceneBuilder scene)
    {
        scene.Instantiate(AdsManagerTemplate);
        scene.Object(nameof(GameManager_Brevalon)).Add<GameManager_Brevalon>();
        BuildSoundManager(scene);
        ServiceObjects.Build(scene);

        var view = Props.View(scene, "SplashCamera", new Vector3(0f, 2f, 8f), Vector3.Zero);
        // The panel colour is made fully opaque here, whatever alpha the theme gives it for
        // dialogs.
        view.SkyTop = Theme.Panel.WithAlpha(1f);
        view.SkyHorizon = Theme.Olive;

        var canvas = UiKit.Canvas(scene, "SplashCanvas");
        // Vertical offsets grow downwards: -90 sets the title above the subtitle at 30, and -80
        // from the bottom edge lifts the hint into the screen.
        UiKit.Label(scene, canvas, "Title", "BREVALON", UiKit.Center, new Vector2(0f, -90f), new Vector2(1400f, 160f), Theme.TitleSize).Bold = true;
        UiKit.Label(scene, canvas, "Subtitle", "ARMY TRANSPORT", UiKit.Center, new Vector2(0f, 30f), new Vector2(1000f, 80f), Theme.HeadingSize).Color = Theme.Sand;
        UiKit.Label(scene, canvas, "Hint", "Starting up...", UiKit.BottomCenter, new Vector2(0f, -80f), new Vector2(800f, 60f), Theme.BodySize).Color = Theme.TextDim;
    }

    private static void BuildSoundManager(SceneBuilder scene)
    {
        var sounds = GameRun.Of(scene.Engine).Sounds;
        var player = scene.Object(nameof(SoundManager_Brevalon));
        player.Add<AudioSource>();
        var manager = player.Add<SoundManager_Brevalon>();
        manager.buttonClickSound = sounds.ButtonClick;
        manager.checkpointSound = sounds.Checkpoint;
        // The spread makes a new collection, so replacing an entry in the manager's set leaves the
        // shared sound list as it was.
        manager.checkpointSounds = [.. sounds.CheckpointVariants];
        manager.levelCompleteSound = sounds.LevelComplete;
        manager.levelFailedSound = sounds.LevelFailed;
        manager.busHornSound = sounds.BusHorn;
        manager.soldierEntrySound = sounds.SoldierSalute;
        manager.busDoorSound = sounds.BusDoor;
        manager.thunderSound = sounds.Thunder;

        // The music source must be the player's first child.
        var music = scene.Object("BackgroundMusic", player);
        var musicSource = music.Add<AudioSource>();
        musicSource.Clip = sounds.BackgroundMusic;
        musicSource.Loop = true;
        musicSource.PlayOnStart = true;
        musicSource.Volume = 0.5f;

        // Created after the music so that the music stays child 0. Volume and PlayOnStart are not
        // set here; the manager gets the source itself and can control it through that reference.
        var rain = scene.Object("RainLoop", player);
        var rainSource = rain.Add<AudioSource>();
        rainSource.Clip = sounds.Rain;
        rainSource.Loop = true;
        manager.rainingLoop = rainSource;

        var stones = scene.Object("StoneFalling", player);
        var stonesSource = stones.Add<AudioSource>();
        stonesSource.Clip = sounds.FallingStones;
        manager.audSrcStoneFalling = stonesSource;
    }
}
