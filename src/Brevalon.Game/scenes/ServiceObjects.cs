/*
 * Creates the analytics, remote-config and connectivity objects in a scene, and describes how a
 * review manager object is made. Build adds the first two as plain objects, copies the run's
 * configured switches into the remote config, then has BuildWatchdog assemble the connectivity
 * canvas and its hidden dialog. ReviewManagerTemplate is separate: it puts nothing in a scene
 * until its delegate is run with one.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Services;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The persistent service objects of the first scene (analytics, remote switches, connectivity watchdog with
/// its dialog) and the review manager's template.
/// </summary>
public static class ServiceObjects
{
    /// <summary>The no-internet dialog draws over everything else, the review dialog included.</summary>
    public const int ConnectivityCanvasOrder = 1000;

    public const string NoInternetDialogName = "NoInternetDialog";
    public const string RetryButtonName = "RetryButton";

    public static void Build(SceneBuilder scene)
    {
        scene.Object(nameof(AnalyticsManager)).Add<AnalyticsManager>();

        var remote = scene.Object(nameof(RemoteConfigManager)).Add<RemoteConfigManager>();
        // The switches start from the settings of the run that owns this engine, so the component
        // holds configured values as soon as it is built.
        var initial = GameRun.Of(scene.Engine).Settings.RemoteConfig;
        remote.showAd = initial.InitialShowAd;
        remote.showCutScene = initial.InitialShowCutScene;
        remote.skipSelectionScreens = initial.InitialSkipSelectionScreens;

        BuildWatchdog(scene);
    }

    /// <summary>
    /// The delegate captures settings and reads ReviewEnabled when it runs, so a change made before
    /// then is picked up.
    /// </summary>
    public static Template ReviewManagerTemplate(BuildSettings settings) => new(InAppReviewManager.TemplateName, scene =>
    {
        var root = scene.Object(InAppReviewManager.TemplateName);
        root.Add<InAppReviewManager>().isEnable = settings.ReviewEnabled;
        return root;
    });

    private static void BuildWatchdog(SceneBuilder scene)
    {
        // The watchdog's object is its dialog's canvas, so the dialog survives scene loads with it.
        var root = UiKit.Canvas(scene, nameof(InternetManager), ConnectivityCanvasOrder);
        // Added before the dialog is built, because the Retry button below binds to this
        // instance's method.
        var watchdog = root.Add<InternetManager>();

        // Starts hidden; the watchdog gets the cover itself, so switching that one object shows or
        // hides everything under it.
        var dialog = UiKit.Cover(scene, root, NoInternetDialogName, Theme.Shade.WithAlpha(0.8f), active: false);
        watchdog.notReachableDialoge = dialog;

        // The safe area sits inside the cover rather than on it, so the dimming still fills the
        // whole screen while the panel keeps to the fitted part.
        var fitted = scene.Object("NoInternetSafeArea", dialog);
        fitted.Add<UiRect>().Stretch();
        fitted.Add<SafeArea>();

        var panel = UiKit.Panel(scene, fitted, "NoInternetPanel", UiKit.Center, Vector2.Zero, new Vector2(1000f, 640f), Theme.Panel);
        var sign = UiKit.Group(scene, panel, "NoInternetSign", UiKit.TopCenter, new Vector2(0f, 70f), new Vector2(120f, 120f));
        var signImage = sign.Add<UiImage>();
        signImage.Shape = ImageShape.Circle;
        signImage.Color = Theme.Danger;
        signImage.Picture = "close";
        signImage.PictureColor = Theme.Text;
        signImage.IsPointerTarget = false;

        UiKit.Label(scene, panel, "NoInternetTitle", "NO INTERNET CONNECTION", UiKit.TopCenter, new Vector2(0f, 215f), new Vector2(920f, 80f), Theme.HeadingSize * 0.85f).Bold = true;
        var message = UiKit.Label(scene, panel, "NoInternetMessage", "Check your network cable or Wi-Fi,\nthen press Retry.", UiKit.TopCenter, new Vector2(0f, 315f), new Vector2(920f, 110f), Theme.BodySize);
        message.Color = Theme.TextDim;
        // Offsets grow downwards, so the negative y lifts the button up from the panel's bottom
        // edge.
        UiKit.Button(scene, panel, RetryButtonName, "RETRY", UiKit.BottomCenter, new Vector2(0f, -60f), new Vector2(360f, 110f), watchdog.OnRetryButtonClicked, Theme.Accent).IsDefaultFocus = true;
    }
}
