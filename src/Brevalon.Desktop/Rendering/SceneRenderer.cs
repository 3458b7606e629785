using Brevalon.Platform.Hosting;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws a frame of the game into the open window: the sky, the lit 3D scene through the main camera, then the
/// UI on top. <see cref="Load"/> runs once the window exists; <see cref="Draw"/> runs between BeginDrawing and
/// EndDrawing every frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<string> _pendingNotices = [];
    private SurfaceShaders? _shaders;
    private WorldRenderer? _world;
    private FontSet? _fonts;
    private UiRenderer? _ui;

    /// <summary>Compiles the lighting shader and prepares the fonts; the window must already be open.</summary>
    public void Load()
    {
        if (_world is not null)
        {
            return;
        }

        _shaders = SurfaceShaders.Load(out var failure);
        if (failure is not null)
        {
            Notice(failure);
        }

        _world = new WorldRenderer(_shaders);
        var fontFolder = Path.Combine(AppContext.BaseDirectory, "fonts");
        _fonts = new FontSet(Path.Combine(fontFolder, "DejaVuSans.ttf"), Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), Notice);
        _ui = new UiRenderer(_fonts, Notice);
    }

    public void Draw(Engine engine)
    {
        if (_world is null || _ui is null)
        {
            Load();
        }

        FlushNotices(engine);
        _world!.Draw(engine.Rendering, engine.Screen.Width, engine.Screen.Height);
        _ui!.Draw(engine.Ui);
        FlushNotices(engine);
    }

    public void Dispose()
    {
        _world?.Dispose();
        _shaders?.Dispose();
        _fonts?.Dispose();
        _world = null;
        _shaders = null;
        _fonts = null;
        _ui = null;
    }

    // Problems met while loading come before any engine is at hand; they reach its log on the next frame.
    private void Notice(string text) => _pendingNotices.Add(text);

    private void FlushNotices(Engine engine)
    {
        if (_pendingNotices.Count == 0)
        {
            return;
        }

        foreach (var text in _pendingNotices)
        {
            engine.Log.Warning($"renderer: {text}");
        }

        _pendingNotices.Clear();
    }
}
