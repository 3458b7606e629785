using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// A picture of coverage only (a font atlas: how much of each pixel a glyph covers) uploaded as white whose alpha is
/// the coverage. Raylib's way to upload that is two bytes a pixel, a white channel and the coverage; on Linux the
/// texture is uploaded with the coverage alone, one byte a pixel, and the graphics library is told to read it as
/// white with that alpha. Text is drawn from it exactly as from the two-byte form, in half the memory.
/// </summary>
internal static unsafe partial class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool _swizzleUnavailable = !OperatingSystem.IsLinux();

    /// <summary>Uploads <paramref name="coverage"/> (<paramref name="width"/> by <paramref name="height"/>, a byte a pixel); a texture id of 0 when the driver refuses it.</summary>
    public static Texture2D Upload(byte* coverage, int width, int height)
    {
        if (!_swizzleUnavailable)
        {
            var texture = Raylib.LoadTextureFromImage(new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
            if (texture.Id != 0 && ReadAsWhiteWithAlpha(texture.Id))
            {
                return texture;
            }

            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        return UploadTwoChannels(coverage, width, height);
    }

    /// <summary>
    /// A <paramref name="width"/> by <paramref name="height"/> texture whose pixels are written later, part by part
    /// (<see cref="Raylib.UpdateTextureRec"/>, in the texture's own format). In the one-byte form nothing is written to
    /// it first, so nothing may be drawn from a part before it is written; the driver still holds its whole storage.
    /// </summary>
    public static Texture2D Blank(int width, int height)
    {
        if (!_swizzleUnavailable)
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayscale, 1);
            var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            if (id != 0 && ReadAsWhiteWithAlpha(id))
            {
                return texture;
            }

            if (id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        var zeros = (byte*)Raylib.MemAlloc((uint)(width * height));
        new Span<byte>(zeros, width * height).Clear();
        var twoChannels = UploadTwoChannels(zeros, width, height);
        Raylib.MemFree(zeros);
        return twoChannels;
    }

    private static bool ReadAsWhiteWithAlpha(uint id)
    {
        Span<int> swizzle = [One, One, One, Red];
        try
        {
            Rlgl.EnableTexture(id);
            fixed (int* values = swizzle)
            {
                TexParameteriv(Texture2D, TextureSwizzleRgba, values);
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _swizzleUnavailable = true;
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    // Raylib's own form: a white channel beside the coverage.
    private static Texture2D UploadTwoChannels(byte* coverage, int width, int height)
    {
        var pixels = width * height;
        var data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        for (var i = 0; i < pixels; i++)
        {
            data[i * 2] = 255;
            data[(i * 2) + 1] = coverage[i];
        }

        var texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.MemFree(data);
        return texture;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);
}
