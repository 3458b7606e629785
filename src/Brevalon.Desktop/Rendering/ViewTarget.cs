using System.Numerics;
using Brevalon.Platform.App;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn: straight into the window, whose multisampling smooths the edges, or into an
/// off-screen picture a share of the window's size that is then stretched (bilinear) over the whole window,
/// under the UI, which is always drawn at full size. The picture is kept between frames and made again only
/// when the size it needs changes (a resized window or another preset).
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _picture;
    private bool _hasPicture;
    private bool _drawingPicture;

    /// <summary>Size in pixels of what the 3D view is drawn on between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Begin(int windowWidth, int windowHeight, QualityPreset preset)
    {
        var scale = Math.Clamp(preset.RenderScale, 0.25f, 1f);
        _drawingPicture = scale < 1f || !preset.Antialiasing;
        if (!_drawingPicture)
        {
            Release();
            Width = windowWidth;
            Height = windowHeight;
            return;
        }

        var width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_hasPicture || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Release();
            _picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            _hasPicture = true;
        }

        Width = width;
        Height = height;
        Raylib.BeginTextureMode(_picture);
    }

    /// <summary>Back to the window; an off-screen picture is stretched over all of it.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!_drawingPicture)
        {
            return;
        }

        Raylib.EndTextureMode();

        // Copied, not blended: see-through surfaces and particles leave the picture's alpha below one in places.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0f, 0f, Width, -Height);
        var destination = new Rectangle(0f, 0f, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_picture.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_hasPicture)
        {
            Raylib.UnloadRenderTexture(_picture);
            _hasPicture = false;
        }
    }
}
