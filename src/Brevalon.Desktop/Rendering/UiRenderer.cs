using System.Numerics;
using System.Runtime.CompilerServices;
using Brevalon.Platform.UI;
using Raylib_cs;
using EngineColor = Brevalon.Platform.Rendering.Color;
using Rect = Brevalon.Platform.UI.Rect;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Draws the laid-out UI over the scene, element by element in the UI's drawing order: the image (shape,
/// outline, fill, icon), a line, a slider's track and handle, then the text. Everything goes into one
/// <see cref="UiBatch"/>, which reaches the driver in a few draw calls at the end.
/// </summary>
internal sealed class UiRenderer(FontSet fonts, Action<string> notice) : IDisposable
{
    // Line pitch of multi-line text, and how far the line box sits above its visual middle for these faces:
    // capitals sit a little low in the box raylib draws, so centred text is nudged up to look centred.
    private const float LineSpacing = 1.18f;
    private const float OpticalLift = 0.05f;

    private static readonly EngineColor SliderTrack = new(1f, 1f, 1f, 0.22f);
    private static readonly EngineColor SliderFill = EngineColor.FromHex(0xF28C28);
    private static readonly EngineColor SliderHandle = EngineColor.FromHex(0xF4F1E6);
    private static readonly Raylib_cs.Color HandleShadow = new(0, 0, 0, 70);

    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = [];
    private readonly HashSet<string> _unknownPictures = new(StringComparer.Ordinal);
    private readonly UiBatch _batch = new();

    public void Draw(UiSystem ui)
    {
        var list = ui.DrawList;
        if (list.Count == 0)
        {
            return;
        }

        // Icons are built from triangles whose winding varies; none of the UI should be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _batch.Begin();
        var scale = ui.Scale;
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            var owner = element.Object;
            var look = ButtonLook.For(owner, element.ScreenRect);
            var rect = look.Apply(element.ScreenRect);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            var image = owner.Get<UiImage>();
            if (image is { Enabled: true })
            {
                DrawImage(image, rect, scale * look.Scale, look);
            }

            if (owner.Get<UiPolyline>() is { Enabled: true } line)
            {
                DrawPolyline(line, rect, scale);
            }

            if (owner.Get<UiButton>() is { IsFocused: true })
            {
                DrawFocusRing(rect, (image?.CornerRadius ?? 0f) * scale, scale);
            }

            var slider = owner.Get<UiSlider>();
            if (slider is { Enabled: true })
            {
                DrawSlider(_batch, slider, rect);
            }

            var text = owner.Get<UiText>();
            if (text is { Enabled: true } && text.Text.Length > 0)
            {
                DrawText(text, rect, scale * look.Scale, look);
            }
        }

        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static readonly Raylib_cs.Color FocusRingColor = new(255, 236, 160, 255);

    /// <summary>Rounds a rectangle's edges to whole pixels, so straight edges come out sharp.</summary>
    private static Rectangle Snap(Rect rect)
    {
        var left = MathF.Round(rect.X);
        var top = MathF.Round(rect.Y);
        return new Rectangle(left, top, MathF.Round(rect.Right) - left, MathF.Round(rect.Bottom) - top);
    }

    private static void DrawSlider(UiBatch batch, UiSlider slider, Rect rect)
    {
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var handleRadius = MathF.Min(rect.Height * 0.45f, rect.Width / 2f);
        var trackHeight = MathF.Max(4f, rect.Height * 0.28f);
        var trackTop = rect.Y + ((rect.Height - trackHeight) / 2f);
        var handleX = rect.X + handleRadius + (t * (rect.Width - (2f * handleRadius)));
        var centerY = rect.Y + (rect.Height / 2f);
        var dim = slider.Interactable ? 1f : 0.5f;

        var track = new Rectangle(rect.X, trackTop, rect.Width, trackHeight);
        UiShapes.Rounded(batch, track, trackHeight / 2f, RaylibConvert.ToRaylib(SliderTrack));
        var filled = new Rectangle(rect.X, trackTop, handleX - rect.X, trackHeight);
        if (filled.Width > 0f)
        {
            UiShapes.Rounded(batch, filled, trackHeight / 2f, RaylibConvert.ToRaylib(SliderFill.Scaled(dim)));
        }

        UiShapes.Disc(batch, new Vector2(handleX, centerY + (handleRadius * 0.08f)), handleRadius * 1.04f, HandleShadow);
        UiShapes.Disc(batch, new Vector2(handleX, centerY), handleRadius, RaylibConvert.ToRaylib(SliderHandle.Scaled(dim)));
    }

    private void DrawPolyline(UiPolyline line, Rect rect, float scale)
    {
        if (line.Color.A > 0f)
        {
            UiLines.Polyline(_batch, line.Drawn, rect, MathF.Max(1f, line.Width * scale), RaylibConvert.ToRaylib(line.Color));
        }
    }

    /// <summary>The keyboard or gamepad focus: a bright ring just outside the button.</summary>
    private void DrawFocusRing(Rect rect, float radius, float scale)
    {
        var gap = 7f * scale;
        var ring = Snap(new Rect(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap)));
        UiShapes.Outline(_batch, ImageShape.RoundedRectangle, ring, MathF.Min(radius + gap, MathF.Min(ring.Width, ring.Height) / 2f), MathF.Max(3f, 6f * scale), FocusRingColor);
    }

    private void DrawImage(UiImage image, Rect rect, float scale, ButtonLook look)
    {
        var full = Snap(rect);
        var radius = image.CornerRadius * scale;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var color = look.TintImage(image.Color);
        var outline = look.TintImage(image.OutlineColor);
        if (image.Shape == ImageShape.Circle && fill >= 1f && image.OutlineWidth > 0f && color.A >= 1f && outline.A >= 1f)
        {
            // Nothing shows through a solid face and rim: the rim can be a whole disc under the face.
            UiShapes.RimmedDisc(_batch, full, image.OutlineWidth * scale, RaylibConvert.ToRaylib(color), RaylibConvert.ToRaylib(outline));
            DrawPicture(image, full, look);
            return;
        }

        if (color.A > 0f && fill > 0f)
        {
            var shown = full;
            shown.Width = MathF.Round(full.Width * fill);
            if (image.Shape == ImageShape.Circle && fill < 1f)
            {
                // A round gauge fills like a glass on its side: the whole disc, cut off at the fill line.
                _batch.Flush();
                Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)shown.Width, (int)shown.Height);
                UiShapes.Fill(_batch, image.Shape, full, radius, RaylibConvert.ToRaylib(color));
                _batch.Flush();
                Raylib.EndScissorMode();
            }
            else if (shown.Width > 0f)
            {
                // Bars keep their rounded ends as they fill.
                UiShapes.Fill(_batch, image.Shape, shown, radius, RaylibConvert.ToRaylib(color));
            }
        }

        if (image.OutlineWidth > 0f && outline.A > 0f)
        {
            UiShapes.Outline(_batch, image.Shape, full, MathF.Min(radius, MathF.Min(full.Width, full.Height) / 2f), image.OutlineWidth * scale, RaylibConvert.ToRaylib(outline));
        }

        DrawPicture(image, full, look);
    }

    private void DrawPicture(UiImage image, Rectangle full, ButtonLook look)
    {
        if (image.Picture is not { } picture)
        {
            return;
        }

        var size = MathF.Min(full.Width, full.Height) * 0.66f;
        var center = new Vector2(full.X + (full.Width / 2f), full.Y + (full.Height / 2f));
        var pictureColor = RaylibConvert.ToRaylib(look.TintImage(image.PictureColor));
        if (!Icons.TryDraw(_batch, picture, center, size, pictureColor) && _unknownPictures.Add(picture))
        {
            notice($"no icon is called '{picture}'; it is left out");
        }
    }

    private void DrawText(UiText text, Rect rect, float scale, ButtonLook look)
    {
        var pixelSize = text.FontSize * scale;
        if (pixelSize < 1f)
        {
            return;
        }

        var face = fonts.Pick(text.Bold, pixelSize);
        var font = face.Font;
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        layout.Update(text.Text, font, pixelSize);

        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = ((layout.LineCount - 1) * lineHeight) + pixelSize;
        var top = text.Vertical switch
        {
            TextAlign.Start => rect.Y,
            TextAlign.End => rect.Bottom - blockHeight,
            _ => rect.Y + ((rect.Height - blockHeight) / 2f) - (pixelSize * OpticalLift),
        };

        var color = look.TintText(text.Color);
        if (color.A <= 0f)
        {
            return;
        }

        _batch.ShapesFrom(face);
        var main = RaylibConvert.ToRaylib(color);
        var nearShadow = new Raylib_cs.Color(0, 0, 0, (int)(color.A * 90f));
        var farShadow = new Raylib_cs.Color(0, 0, 0, (int)(color.A * 60f));
        for (var line = 0; line < layout.LineCount; line++)
        {
            var width = layout.LineWidth(line);
            var left = text.Horizontal switch
            {
                TextAlign.Start => rect.X,
                TextAlign.End => rect.Right - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };

            // Whole pixels: glyphs sampled between pixels come out blurred.
            var position = new Vector2(MathF.Round(left), MathF.Round(top + (line * lineHeight)));
            if (text.Shadow)
            {
                var offset = MathF.Max(1f, MathF.Round(pixelSize * 0.04f));
                layout.Draw(_batch, line, font, position + new Vector2(offset, offset * 2f), pixelSize, farShadow);
                layout.Draw(_batch, line, font, position + new Vector2(offset * 0.5f, offset), pixelSize, nearShadow);
            }

            layout.Draw(_batch, line, font, position, pixelSize, main);
        }
    }

    /// <summary>Frees the kept UI mesh; the window (and its graphics context) must still be open.</summary>
    public void Dispose() => _batch.Dispose();
}
