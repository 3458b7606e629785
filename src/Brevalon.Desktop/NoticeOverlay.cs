using Raylib_cs;

namespace Brevalon.Desktop;

/// <summary>A one-line warning strip along the bottom of the window (progress that cannot be saved).</summary>
internal static class NoticeOverlay
{
    public static void Draw(string text)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var size = Math.Max(16, height / 36);
        var strip = size * 2;
        Raylib.DrawRectangle(0, height - strip, width, strip, new Color(120, 30, 30, 220));

        // The reason names a path, which can be long: the text shrinks to stay on one line inside the window.
        var textWidth = Raylib.MeasureText(text, size);
        while (textWidth > width - 16 && size > 10)
        {
            size--;
            textWidth = Raylib.MeasureText(text, size);
        }

        Raylib.DrawText(text, Math.Max(8, (width - textWidth) / 2), height - strip + ((strip - size) / 2), size, Color.White);
    }
}
