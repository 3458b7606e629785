using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Rendering;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>The models a level adds to the island: checkpoint gates and rings, bays, barriers, arrows and the collectables.</summary>
internal static class LevelModels
{
    public static readonly Material Beacon = new("CheckpointBeacon", Color.FromHex(0xF2B705)) { Unlit = true };
    public static readonly Material BeaconDark = new("CheckpointBeaconDark", Color.FromHex(0xB8641A));
    public static readonly Material BayPaint = new("BayPaint", Color.FromHex(0xF2C230)) { Unlit = true };
    public static readonly Material DropPaint = new("DropPaint", Color.FromHex(0x4FB0E8)) { Unlit = true };
    public static readonly Material BarrierRed = new("BarrierRed", Color.FromHex(0xC0392B));
    public static readonly Material BarrierWhite = new("BarrierWhite", Color.FromHex(0xF0EEE6));
    public static readonly Material ArrowGreen = new("GuideArrow", Color.FromHex(0x46D160)) { Unlit = true };
    public static readonly Material Gold = new("Gold", Color.FromHex(0xE8B923));
    public static readonly Material Stone = new("FallingStone", Color.FromHex(0x7A746B)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0x5F5A52), PatternScale = 2f };

    /// <summary>A road checkpoint: two posts and a banner across a road <see cref="RoadGateWidth"/> wide.</summary>
    public const float RoadGateWidth = 11f;

    /// <summary>The helicopter's ring: its radius.</summary>
    public const float RingRadius = 7f;

    public static readonly Lazy<BakedModel> RoadGate = new(() =>
    {
        var kit = new MeshKit();
        var half = RoadGateWidth / 2f;
        foreach (var x in (ReadOnlySpan<float>)[-half, half])
        {
            kit.Rod(BeaconDark, 0.22f, 5.2f, new Vector3(x, 2.6f, 0f), Vector3.Zero, 10)
                .Box(Beacon, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(x, 5.45f, 0f));
        }

        return kit.Box(Beacon, new Vector3(RoadGateWidth, 0.9f, 0.12f), new Vector3(0f, 4.7f, 0f))
            .Box(BeaconDark, new Vector3(RoadGateWidth, 0.12f, 0.16f), new Vector3(0f, 4.2f, 0f))
            .Bake("CheckpointGate");
    });

    public static readonly Lazy<BakedModel> AirRing = new(() =>
    {
        var kit = new MeshKit();
        const int Segments = 20;
        var length = 2f * MathF.PI * RingRadius / Segments * 1.08f;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * 360f / Segments;
            var radians = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(radians) * RingRadius, MathF.Sin(radians) * RingRadius, 0f);
            kit.Box(i % 2 == 0 ? Beacon : BeaconDark, new Vector3(0.5f, length, 0.5f), at, new Vector3(0f, 0f, angle));
        }

        return kit.Bake("CheckpointRing");
    });

    /// <summary>The painted frame of a bay, <paramref name="size"/> on the ground (x across, z along).</summary>
    public static BakedModel Bay(Vector2 size, bool drop)
    {
        var paint = drop ? DropPaint : BayPaint;
        var kit = new MeshKit();
        const float Line = 0.3f;
        kit.Box(paint, new Vector3(size.X, 0.03f, Line), new Vector3(0f, 0.05f, -size.Y / 2f))
            .Box(paint, new Vector3(size.X, 0.03f, Line), new Vector3(0f, 0.05f, size.Y / 2f))
            .Box(paint, new Vector3(Line, 0.03f, size.Y), new Vector3(-size.X / 2f, 0.05f, 0f))
            .Box(paint, new Vector3(Line, 0.03f, size.Y), new Vector3(size.X / 2f, 0.05f, 0f));

        // A chevron in the bay pointing the way the vehicle should stand.
        kit.Box(paint, new Vector3(0.35f, 0.03f, 2.2f), new Vector3(-0.7f, 0.05f, 0f), new Vector3(0f, -35f, 0f))
            .Box(paint, new Vector3(0.35f, 0.03f, 2.2f), new Vector3(0.7f, 0.05f, 0f), new Vector3(0f, 35f, 0f));

        // Four corner posts so the bay reads from a distance.
        foreach (var x in (ReadOnlySpan<float>)[-size.X / 2f, size.X / 2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-size.Y / 2f, size.Y / 2f])
            {
                kit.Rod(paint, 0.1f, 1.4f, new Vector3(x, 0.7f, z), Vector3.Zero, 8);
            }
        }

        return kit.Bake(drop ? "DropBay" : "PickBay");
    }

    public static readonly Material PadMark = new("HelipadMark", Color.FromHex(0xF4F1E6)) { Unlit = true };

    /// <summary>How high a helipad's beacon stands beside it.</summary>
    public const float BeaconHeight = 10f;

    /// <summary>
    /// A helicopter pad that reads from the air: a disc in the bay's colour (yellow to pick up, blue to set down)
    /// as wide as the bay is long, a white ring and a large dark H on it, and a beacon mast at one corner.
    /// </summary>
    public static BakedModel Helipad(Vector2 size, bool drop)
    {
        var paint = drop ? DropPaint : BayPaint;
        var radius = (MathF.Max(size.X, size.Y) / 2f) + 1.2f;
        var kit = new MeshKit();

        // Over the island's own helipads (whose paint tops out at 0.11 m) and the bay's lines, so nothing flickers through.
        kit.Rod(paint, radius, 0.03f, new Vector3(0f, 0.16f, 0f), Vector3.Zero, 24);
        const int Segments = 24;
        var ring = radius - 0.7f;
        var piece = 2f * MathF.PI * ring / Segments * 1.1f;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * 360f / Segments;
            var radians = angle * MathF.PI / 180f;
            kit.Box(PadMark, new Vector3(piece, 0.02f, 0.4f), new Vector3(MathF.Sin(radians) * ring, 0.185f, MathF.Cos(radians) * ring), new Vector3(0f, angle, 0f));
        }

        var letter = radius * 0.75f;
        kit.Box(VehiclePaint.OliveDark, new Vector3(1.1f, 0.02f, letter), new Vector3(-letter * 0.3f, 0.185f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(1.1f, 0.02f, letter), new Vector3(letter * 0.3f, 0.185f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(letter * 0.6f, 0.02f, 1.1f), new Vector3(0f, 0.185f, 0f));

        var corner = new Vector3(radius + 1.5f, 0f, -radius);
        kit.Rod(BarrierWhite, 0.12f, BeaconHeight, corner + new Vector3(0f, BeaconHeight / 2f, 0f), Vector3.Zero, 8)
            .Ball(paint, 0.7f, corner + new Vector3(0f, BeaconHeight + 0.4f, 0f), Vector3.One);
        return kit.Bake(drop ? "DropHelipad" : "PickHelipad");
    }

    /// <summary>A red and white road barrier <paramref name="width"/> wide.</summary>
    public static BakedModel Barrier(float width)
    {
        var kit = new MeshKit();
        var stripes = Math.Max(2, (int)(width / 1.2f));
        var stripe = width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            kit.Box(i % 2 == 0 ? BarrierRed : BarrierWhite, new Vector3(stripe, 0.45f, 0.2f), new Vector3((-width / 2f) + ((i + 0.5f) * stripe), 1.05f, 0f));
        }

        for (var x = -width / 2f; x <= (width / 2f) + 0.01f; x += Math.Max(2f, width / 4f))
        {
            kit.Box(BarrierWhite, new Vector3(0.15f, 1.3f, 0.15f), new Vector3(x, 0.65f, 0f))
                .Box(BarrierRed, new Vector3(0.6f, 0.08f, 0.5f), new Vector3(x, 0.04f, 0f));
        }

        return kit.Bake("RoadBarrier");
    }

    /// <summary>A ground arrow pointing along -z.</summary>
    public static readonly Lazy<BakedModel> GroundArrow = new(() => new MeshKit()
        .Box(ArrowGreen, new Vector3(0.6f, 0.04f, 2.4f), new Vector3(0f, 0.06f, 0.6f))
        .Box(ArrowGreen, new Vector3(0.45f, 0.04f, 1.7f), new Vector3(-0.5f, 0.06f, -0.9f), new Vector3(0f, -40f, 0f))
        .Box(ArrowGreen, new Vector3(0.45f, 0.04f, 1.7f), new Vector3(0.5f, 0.06f, -0.9f), new Vector3(0f, 40f, 0f))
        .Bake("GroundArrow"));

    /// <summary>The guide arrow that hovers over a vehicle, pointing along -z.</summary>
    public static readonly Lazy<BakedModel> GuideArrow = new(() => new MeshKit()
        .Box(ArrowGreen, new Vector3(0.35f, 0.25f, 1.3f), new Vector3(0f, 0f, 0.45f))
        .Cone(ArrowGreen, 0.55f, 0.02f, 0.9f, new Vector3(0f, 0f, -0.6f), new Vector3(-90f, 0f, 0f), 4)
        .Bake("GuideArrow"));

    /// <summary>What a checkpoint may show hovering in its middle: a star, a medal, an ammunition box, a fuel can.</summary>
    public static readonly Lazy<BakedModel[]> Collectables = new(() =>
    [
        new MeshKit()
            .Cone(Gold, 0.55f, 0.02f, 0.9f, new Vector3(0f, 0.45f, 0f), Vector3.Zero, 5)
            .Cone(Gold, 0.55f, 0.02f, 0.9f, new Vector3(0f, -0.45f, 0f), new Vector3(180f, 0f, 0f), 5)
            .Bake("CollectableStar"),
        new MeshKit()
            .Rod(Gold, 0.6f, 0.12f, Vector3.Zero, new Vector3(90f, 0f, 0f), 16)
            .Box(BarrierRed, new Vector3(0.35f, 0.7f, 0.06f), new Vector3(0f, 0.85f, 0f))
            .Bake("CollectableMedal"),
        new MeshKit()
            .Box(VehiclePaint.OliveDark, new Vector3(1.2f, 0.6f, 0.6f), Vector3.Zero)
            .Box(Gold, new Vector3(1.22f, 0.1f, 0.62f), new Vector3(0f, 0.1f, 0f))
            .Bake("CollectableAmmo"),
        new MeshKit()
            .Box(BarrierRed, new Vector3(0.6f, 0.8f, 0.3f), Vector3.Zero)
            .Rod(VehiclePaint.Steel, 0.08f, 0.25f, new Vector3(0.18f, 0.5f, 0f), Vector3.Zero, 8)
            .Bake("CollectableFuel"),
    ]);

    public static readonly Lazy<BakedModel> Boulder = new(() => new MeshKit()
        .Ball(Stone, 0.8f, Vector3.Zero, new Vector3(1f, 0.85f, 0.95f))
        .Bake("Boulder"));
}
