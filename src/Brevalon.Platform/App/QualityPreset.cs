namespace Brevalon.Platform.App;

/// <summary>How the shadows of moving objects (vehicles, soldiers, cargo) are drawn.</summary>
public enum ShadowDetail
{
    /// <summary>No shadows.</summary>
    None,

    /// <summary>A soft dark patch on the ground under each moving part, shifted away from the sun.</summary>
    SoftBlobs,

    /// <summary>Each part's own outline cast along the sun's rays onto the ground beneath it.</summary>
    CastShapes,
}

/// <summary>
/// What one graphics quality level means for the picture: how sharp the 3D view is, how far it reaches, how
/// shadows are drawn and how many particles the emitters give off. Read it through
/// <see cref="Application.Quality"/>, which follows <see cref="Application.QualityLevel"/>.
/// </summary>
public sealed record QualityPreset
{
    /// <summary>The quality level this preset stands for: 1, 2 or 3.</summary>
    public required int Level { get; init; }

    public required string Name { get; init; }

    /// <summary>Share of the window's width and height the 3D view is drawn at before it is scaled up to fill it.</summary>
    public required float RenderScale { get; init; }

    /// <summary>Edges smoothed by the window's multisampling; only a view drawn at full size can have it.</summary>
    public required bool Antialiasing { get; init; }

    /// <summary>How far the camera sees, in metres; the haze thickens with it so distant scenery fades out before it ends.</summary>
    public required float DrawDistance { get; init; }

    public required ShadowDetail Shadows { get; init; }

    /// <summary>Objects further than this from the camera, in metres, cast no shadow.</summary>
    public required float ShadowDistance { get; init; }

    /// <summary>Share (0..1) of every particle emitter's rate, bursts and room that is used.</summary>
    public required float ParticleDensity { get; init; }
}

/// <summary>The three presets the settings offer, lowest first.</summary>
public static class QualityPresets
{
    public static readonly QualityPreset Low = new()
    {
        Level = 1,
        Name = "Low",
        RenderScale = 0.6f,
        Antialiasing = false,
        DrawDistance = 350f,
        Shadows = ShadowDetail.None,
        ShadowDistance = 0f,
        ParticleDensity = 0.4f,
    };

    public static readonly QualityPreset Medium = new()
    {
        Level = 2,
        Name = "Medium",
        RenderScale = 0.8f,
        Antialiasing = false,
        DrawDistance = 700f,
        Shadows = ShadowDetail.SoftBlobs,
        ShadowDistance = 60f,
        ParticleDensity = 0.7f,
    };

    public static readonly QualityPreset High = new()
    {
        Level = 3,
        Name = "High",
        RenderScale = 1f,
        Antialiasing = true,
        DrawDistance = 1500f,
        Shadows = ShadowDetail.CastShapes,
        ShadowDistance = 120f,
        ParticleDensity = 1f,
    };

    /// <summary>The preset of a quality level: 1 Low, 2 Medium, 3 High; a level outside 1..3 gets the nearest one.</summary>
    public static QualityPreset For(int level) => level switch
    {
        <= 1 => Low,
        2 => Medium,
        _ => High,
    };
}
