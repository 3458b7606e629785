using System.Diagnostics.CodeAnalysis;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws a frame of the game into the open window: the sky, the lit 3D scene through the main camera, then the
/// UI on top. <see cref="Load"/> runs once the window exists; <see cref="Draw"/> runs between BeginDrawing and
/// EndDrawing every frame. The graphics quality is read every frame, so a new choice shows on the next one. The
/// first drawing of a new scene ends by giving back what its load left behind, and every ten seconds the freed
/// native memory is handed back (<see cref="MemoryGiveBack"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Frames between handing the C heap's free pages back: ten seconds at 60 frames a second.
    private const int GiveBackEvery = 600;

    private readonly List<string> _pendingNotices = [];
    private readonly ViewTarget _view = new();
    private SurfaceShaders? _shaders;
    private WorldRenderer? _world;
    private FontSet? _fonts;
    private UiRenderer? _ui;
    private Scene? _lastScene;
    private int _framesSinceGiveBack;

    /// <summary>
    /// Compiles the lighting programs and finds the fonts; the window must already be open. Does nothing once
    /// loaded; the first frame drawn loads it if nobody did.
    /// </summary>
    [MemberNotNull(nameof(_world), nameof(_ui))]
    public void Load()
    {
        if (_world is not null && _ui is not null)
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

    /// <summary>Triangles and meshes of the last frame's 3D pass (the bench prints them beside each view's cost).</summary>
    public (int Triangles, int DrawCalls) LastWorldLoad => _world is null ? (0, 0) : (_world.Triangles, _world.DrawCalls);

    public void Draw(Engine engine)
    {
        Load();
        FlushNotices(engine);
        var quality = engine.App.Quality;
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;
        _view.Begin(width, height, quality);
        _world.Draw(engine.Rendering, quality, _view.Width, _view.Height);
        _view.End(width, height);
        _ui.Draw(engine.Ui);
        FlushNotices(engine);

        // Compared by reference: reloading a level makes a new scene of the same name.
        var scene = engine.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _lastScene))
        {
            _lastScene = scene;
            _framesSinceGiveBack = 0;
            MemoryGiveBack.AfterLoad();
        }
        else if (++_framesSinceGiveBack >= GiveBackEvery)
        {
            _framesSinceGiveBack = 0;
            MemoryGiveBack.FreedPages();
        }
    }

    /// <summary>
    /// Frees the off-screen view, the GPU meshes (the UI's too), programs and font atlases. Call it before the window closes; once the window (and
    /// with it the graphics context) is gone, its resources went with it and only the references are dropped.
    /// </summary>
    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            _view.Dispose();
            _world?.Dispose();
            _ui?.Dispose();
            _shaders?.Dispose();
            _fonts?.Dispose();
        }

        _world = null;
        _shaders = null;
        _fonts = null;
        _ui = null;
    }

    // Problems are held here until a frame hands over the engine's log: loading happens before any engine is at hand.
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
