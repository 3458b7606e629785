using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>The light, haze and viewpoint every surface program shares in a frame.</summary>
internal readonly record struct SceneLighting(
    Vector3 TowardSun,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDistance,
    Vector3 ViewPosition)
{
    // Light from high up and a little to the side when a scene has no sun.
    private static readonly Vector3 FallbackTowardSun = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    /// <summary>The light of this frame; <paramref name="far"/> is how far the view reaches (the camera's and the quality's limit).</summary>
    public static SceneLighting From(Light? sun, Camera camera, float far, Vector3 viewPosition)
    {
        var sunColor = new Vector3(1f, 0.97f, 0.9f);
        var ambient = new Vector3(0.35f, 0.38f, 0.45f);
        if (sun is not null)
        {
            sunColor = RaylibConvert.Rgb(sun.Color, sun.Intensity);
            ambient = RaylibConvert.Rgb(sun.Ambient);
        }

        // The view fades into the haze well before the far plane, so the scene's edge is never a hard line.
        var fogDistance = MathF.Max(1f, far * 0.45f);
        return new SceneLighting(TowardSunOf(sun), sunColor, ambient, RaylibConvert.Rgb(camera.SkyHorizon), fogDistance, viewPosition);
    }

    /// <summary>The unit direction from the ground toward <paramref name="sun"/>, or a high default when there is none.</summary>
    public static Vector3 TowardSunOf(Light? sun)
    {
        var forward = sun?.Transform.Forward ?? Vector3.Zero;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(-forward) : FallbackTowardSun;
    }
}
