/*
 * Holds the materials that the bus and helicopter builders hand to MeshKit along with each shape.
 * The fields are created once, when the class is initialized, and shared from then on, so changing
 * one colour alters the parts that use it on both vehicles. Two-tone surfaces add a pattern with a
 * second colour and a scale, and lamps meant to look lit set Unlit.
 */
using Brevalon.Platform.Rendering;

namespace Brevalon.Game.Modelling;

/// <summary>The paints of the army's vehicles and crews: olive drab with dark trim, glass, rubber and lamps.</summary>
public static class VehiclePaint
{
    public static readonly Material Olive = new("VehicleOlive", Color.FromHex(0x56662F)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0x4C5A29), PatternScale = 0.8f };
    public static readonly Material OliveDark = new("VehicleOliveDark", Color.FromHex(0x3A4520));
    public static readonly Material OliveLight = new("VehicleOliveLight", Color.FromHex(0x6F7D42));
    public static readonly Material Canvas = new("VehicleCanvas", Color.FromHex(0x6D6A48)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x625F40), PatternScale = 2f };
    public static readonly Material Planks = new("VehiclePlanks", Color.FromHex(0x7A6440)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x5F4C30), PatternScale = 3f };
    public static readonly Material Glass = new("VehicleGlass", Color.FromHex(0x7FA6B8, 0.55f));
    /// <summary>
    /// Used for panes laid over solid panels, such as the bus's rear window and the helicopter's
    /// side windows, where nothing behind needs to show; Glass goes where the wall is really open.
    /// </summary>
    public static readonly Material GlassDark = new("VehicleGlassDark", Color.FromHex(0x24363F));
    public static readonly Material Rubber = new("VehicleRubber", Color.FromHex(0x1B1B1B));
    public static readonly Material Steel = new("VehicleSteel", Color.FromHex(0x8E9186));
    public static readonly Material Chassis = new("VehicleChassis", Color.FromHex(0x262822));
    public static readonly Material Seat = new("VehicleSeat", Color.FromHex(0x4A3B2A));
    public static readonly Material Marking = new("VehicleMarking", Color.FromHex(0xE6E1CC));
    public static readonly Material HeadLamp = new("VehicleHeadLamp", Color.FromHex(0xFFF3C8)) { Unlit = true };
    /// <summary>
    /// Left without Unlit, so it reads as a lamp that is off. On the bus, BrakeLamp boxes of the
    /// same size sit 0.02 m further out and cover these when shown.
    /// </summary>
    public static readonly Material TailLamp = new("VehicleTailLamp", Color.FromHex(0x7E1F18));
    public static readonly Material BrakeLamp = new("VehicleBrakeLamp", Color.FromHex(0xFF2B1C)) { Unlit = true };
    public static readonly Material Amber = new("VehicleAmber", Color.FromHex(0xE8922A)) { Unlit = true };
    public static readonly Material NavGreen = new("VehicleNavGreen", Color.FromHex(0x3CFF6A)) { Unlit = true };
    public static readonly Material Rotor = new("VehicleRotor", Color.FromHex(0x202220));

    public static readonly Material Uniform = new("SoldierUniform", Color.FromHex(0x5B6B39)) { Pattern = SurfacePattern.Noise, PatternColor = Color.FromHex(0x3F4A26), PatternScale = 4f };
    public static readonly Material Skin = new("SoldierSkin", Color.FromHex(0xC4926A));
    public static readonly Material Boots = new("SoldierBoots", Color.FromHex(0x2B2620));
    public static readonly Material Helmet = new("SoldierHelmet", Color.FromHex(0x4A5729));
}
