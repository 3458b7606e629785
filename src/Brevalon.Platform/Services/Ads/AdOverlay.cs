using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Services.Ads;

/// <summary>
/// The ad service's own canvas, above everything the game draws, kept across scene loads. Three layers in
/// drawing order: banners and medium rectangles, full-screen ads, the consent dialog. It is made the first time
/// something has to appear.
/// </summary>
internal sealed class AdOverlay(Engine engine)
{
    public const string CanvasName = "AdOverlayCanvas";

    /// <summary>Far above any canvas of the game, so ads draw on top and get the pointer first.</summary>
    public const int SortOrder = 30_000;

    private SceneObject? _root;
    private SceneObject? _viewLayer;
    private SceneObject? _fullScreenLayer;
    private SceneObject? _dialogLayer;

    public Engine Engine => engine;

    public SceneObject ViewLayer
    {
        get
        {
            Ensure();
            return _viewLayer!;
        }
    }

    public SceneObject FullScreenLayer
    {
        get
        {
            Ensure();
            return _fullScreenLayer!;
        }
    }

    public SceneObject DialogLayer
    {
        get
        {
            Ensure();
            return _dialogLayer!;
        }
    }

    private void Ensure()
    {
        if (!Absent.Is(_root))
        {
            return;
        }

        _root = engine.CreateObject(CanvasName);
        engine.Scenes.MarkSurvive(_root);
        var canvas = _root.Add<Canvas>();
        canvas.SortOrder = SortOrder;

        // The game runs on under an advert, so a held pedal key keeps the vehicle going meanwhile.
        canvas.DrivingGoesOnUnder = true;
        _viewLayer = AdUi.Fill(engine, _root, "AdViewLayer");
        _fullScreenLayer = AdUi.Fill(engine, _root, "AdFullScreenLayer");
        _dialogLayer = AdUi.Fill(engine, _root, "AdDialogLayer");
    }
}
