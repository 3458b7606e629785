using Brevalon.Platform.Rendering;

namespace Brevalon.Game.Island;

/// <summary>
/// The island's own surfaces. Few on purpose: static scenery is merged per material, so every material here is
/// one more batch to draw. The roads, barracks, trees and vehicles' paints are shared with the other scenes.
/// </summary>
public static class WorldPalette
{
    public static readonly Material Lowland = new("IslandGrass", Color.FromHex(0x648A3C)) { Pattern = SurfacePattern.Grass, PatternColor = Color.FromHex(0x52742F), PatternScale = 0.2f };

    /// <summary>The hills' grass: the lowland's look, but its own material, so snow can whiten it as a second surface.</summary>
    public static readonly Material Highland = new("HillGrass", Color.FromHex(0x648A3C)) { Pattern = SurfacePattern.Grass, PatternColor = Color.FromHex(0x57782F), PatternScale = 0.2f };

    public static readonly Material Shore = new("ShoreSand", Color.FromHex(0xCDB27A)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0xB39660), PatternScale = 0.3f };
    public static readonly Material Rock = new("Rock", Color.FromHex(0x7D776C)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0x625D55), PatternScale = 0.25f };
    public static readonly Material Sea = new("Sea", Color.FromHex(0x2F6F97)) { Pattern = SurfacePattern.Water, PatternColor = Color.FromHex(0x5C9BC2), PatternScale = 0.05f };
    public static readonly Material River = new("RiverWater", Color.FromHex(0x3B7E93)) { Pattern = SurfacePattern.Water, PatternColor = Color.FromHex(0x76B4C4), PatternScale = 0.15f };
    public static readonly Material Dirt = new("DirtTrack", Color.FromHex(0x8B7352)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0x735E42), PatternScale = 0.6f };
    public static readonly Material WireMesh = new("FenceWire", Color.FromHex(0x9AA39A, 0.35f)) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex(0x707870, 0.5f), PatternScale = 6f };
    public static readonly Material Sandbag = new("Sandbag", Color.FromHex(0xA89A70)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x8E8160), PatternScale = 3f };
    public static readonly Material Metal = new("HangarMetal", Color.FromHex(0x8A9185)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x767D72), PatternScale = 1.5f };
    public static readonly Material Wood = new("Timber", Color.FromHex(0x7A5A3A)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x654A2F), PatternScale = 2f };
    public static readonly Material Signal = new("SignalOrange", Color.FromHex(0xE0702A));
    public static readonly Material WhiteWash = new("WhiteWash", Color.FromHex(0xE4E0D4));
    public static readonly Material Crop = new("Crop", Color.FromHex(0xB3A24E)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x8F8A3A), PatternScale = 0.5f };

    /// <summary>House walls and roofs: each house picks one of each when it is first shown.</summary>
    public static readonly IReadOnlyList<Material> HouseWalls =
    [
        new("HouseWallCream", Color.FromHex(0xE2D5B0)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0xD0C29C), PatternScale = 1.2f },
        new("HouseWallOchre", Color.FromHex(0xD1A867)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0xBC9557), PatternScale = 1.2f },
        new("HouseWallStone", Color.FromHex(0xA9A497)) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex(0x959083), PatternScale = 2f },
    ];

    public static readonly IReadOnlyList<Material> HouseRoofs =
    [
        new("RoofTileRed", Color.FromHex(0xA3472F)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x8A3A26), PatternScale = 3f },
        new("RoofSlate", Color.FromHex(0x4E545A)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x40454A), PatternScale = 3f },
        new("RoofBrown", Color.FromHex(0x6E4B32)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x5A3D28), PatternScale = 3f },
    ];

    /// <summary>Shipping containers at the depot, in three liveries.</summary>
    public static readonly IReadOnlyList<Material> Containers =
    [
        new("ContainerRust", Color.FromHex(0x9A4B2E)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x823F26), PatternScale = 3f },
        new("ContainerBlue", Color.FromHex(0x35608A)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x2B5075), PatternScale = 3f },
        new("ContainerOlive", Color.FromHex(0x5E6B3A)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x4F5A30), PatternScale = 3f },
    ];

    /// <summary>The forest's leaf textures; a tree takes one of the first three.</summary>
    public static readonly IReadOnlyList<SurfaceTexture> LeafTextures =
    [
        new(SurfacePattern.Leaves, Color.FromHex(0x2C5020), 1.2f),
        new(SurfacePattern.Leaves, Color.FromHex(0x6B8A2A), 1.4f),
        new(SurfacePattern.Leaves, Color.FromHex(0x8A6E2A), 1.0f),
    ];
}
