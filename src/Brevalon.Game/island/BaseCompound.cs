/*
 * Lays out the military base from models baked on first use, shared scenery helpers and geometry
 * generated in code. Build drives everything: Fence and ParadeMarkings fill the collectors handed
 * to them, and Build emits each collector only afterwards, since pieces added later would be
 * missed. The fence, gate arch, helipad and watchtowers take their positions from IslandLayout,
 * while barracks, vehicles and lamps use fixed coordinates, so moving the base in the layout does
 * not carry those along. What is drawn and what is solid are set separately, and must be changed
 * together.
 */
using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The fixed part of the military base: the wire fence with its two openings, barracks round the parade
/// ground, the headquarters, the motor pool, a helipad, the flagpole, four watchtowers and the arch over the
/// main gate. The gates, the barrier and the sentries are <see cref="MilitaryBaseSetPiece"/>.
/// </summary>
internal static class BaseCompound
{
    private const float FenceHeight = 2.6f;
    /// <summary>
    /// A target rather than an exact distance: Fence rounds the number of gaps so that posts land
    /// on both ends of a run.
    /// </summary>
    private const float PostSpacing = 4f;
    /// <summary>
    /// Half the 12 m gate plus 1.2 gives 7.2 either side of the gate's middle. The gate's pillars
    /// are centred at 6.6 and are 1 wide, reaching 7.1, so the fence begins just beyond them.
    /// </summary>
    private const float GateClearance = (BaseGate.Width / 2f) + 1.2f;

    /// <summary>
    /// The front faces local -z. The door's outer face is at -6.10 and the window bands' at -6.06,
    /// so the door covers the lower band where they cross instead of flickering against it.
    /// </summary>
    private static readonly Lazy<BakedModel> Headquarters = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(22.6f, 0.4f, 12.6f), new Vector3(0f, 0.2f, 0f))
        .Box(Scenery.Wall, new Vector3(22f, 7f, 12f), new Vector3(0f, 3.9f, 0f))
        .Box(Props.Concrete, new Vector3(22.6f, 0.5f, 12.6f), new Vector3(0f, 7.6f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(19f, 1.2f, 0.08f), new Vector3(0f, 2.6f, -6.02f))
        .Box(VehiclePaint.GlassDark, new Vector3(19f, 1.2f, 0.08f), new Vector3(0f, 5.6f, -6.02f))
        .Box(VehiclePaint.OliveDark, new Vector3(2.4f, 2.6f, 0.1f), new Vector3(0f, 1.7f, -6.05f))
        .Box(Scenery.Roof, new Vector3(5f, 0.2f, 2.4f), new Vector3(0f, 3.2f, -7.1f))
        .Box(VehiclePaint.Steel, new Vector3(0.15f, 3f, 0.15f), new Vector3(-2.3f, 1.6f, -8.1f))
        .Box(VehiclePaint.Steel, new Vector3(0.15f, 3f, 0.15f), new Vector3(2.3f, 1.6f, -8.1f))
        .Box(VehiclePaint.Steel, new Vector3(3f, 1.2f, 3f), new Vector3(6f, 8.4f, 2f))
        .Bake("Headquarters"));

    private static readonly Lazy<BakedModel> MotorPool = new(() =>
    {
        var kit = new MeshKit()
            .Box(Props.Concrete, new Vector3(12f, 0.1f, 26f), new Vector3(0f, 0.05f, 0f))
            .Box(Scenery.Roof, new Vector3(13f, 0.25f, 27f), new Vector3(0f, 5.2f, 0f), new Vector3(0f, 0f, -6f))
            .Box(Scenery.Wall, new Vector3(0.3f, 4.8f, 26f), new Vector3(5.85f, 2.4f, 0f));
        // Five posts hold up the open -x side, at z = -12, -6, 0, 6 and 12; the wall closes the +x
        // side.
        for (var z = -12f; z <= 12f; z += 6f)
        {
            kit.Rod(VehiclePaint.Steel, 0.15f, 4.6f, new Vector3(-5.8f, 2.3f, z), Vector3.Zero, 8);
        }

        return kit.Bake("MotorPool");
    });

    /// <summary>
    /// The pillars' inner faces are 15.8 apart and the beam's underside is at 6.6, which is the
    /// room a vehicle has. The sign, its stripe and the flattened balls each stand a little further
    /// toward -z, so each shows in front of the one behind.
    /// </summary>
    private static readonly Lazy<BakedModel> GateArch = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(1.4f, 7f, 1.4f), new Vector3(-8.6f, 3.5f, 0f))
        .Box(Props.Concrete, new Vector3(1.4f, 7f, 1.4f), new Vector3(8.6f, 3.5f, 0f))
        .Box(Props.Concrete, new Vector3(18.6f, 1.2f, 1.2f), new Vector3(0f, 7.2f, 0f))
        .Box(VehiclePaint.OliveDark, new Vector3(9f, 1.4f, 0.1f), new Vector3(0f, 7.2f, -0.66f))
        .Box(Scenery.FlagSand, new Vector3(7.6f, 0.3f, 0.05f), new Vector3(0f, 7.2f, -0.72f))
        .Ball(Scenery.FlagRed, 0.45f, new Vector3(-4.2f, 7.2f, -0.72f), new Vector3(1f, 1f, 0.15f))
        .Ball(Scenery.FlagRed, 0.45f, new Vector3(4.2f, 7.2f, -0.72f), new Vector3(1f, 1f, 0.15f))
        .Bake("GateArch"));

    /// <summary>
    /// The roof posts run from the platform's top at 1.2 up to the roof at 4.2.
    /// </summary>
    private static readonly Lazy<BakedModel> ReviewStand = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(5f, 1.2f, 14f), new Vector3(0f, 0.6f, 0f))
        .Box(Props.Concrete, new Vector3(1.5f, 0.6f, 14f), new Vector3(-2.6f, 0.3f, 0f))
        .Box(Scenery.Roof, new Vector3(5.4f, 0.2f, 14.4f), new Vector3(0.4f, 4.2f, 0f))
        .Rod(VehiclePaint.Steel, 0.12f, 3f, new Vector3(2.2f, 2.7f, -6.5f), Vector3.Zero, 8)
        .Rod(VehiclePaint.Steel, 0.12f, 3f, new Vector3(2.2f, 2.7f, 6.5f), Vector3.Zero, 8)
        .Bake("ReviewStand"));

    public static void Build(SceneBuilder scene, SceneObject parent)
    {
        var compound = scene.Object("BaseCompound", parent);
        var pieces = new StaticGeometry();
        Fence(scene, compound, pieces);
        pieces.Emit(scene, compound, "BaseFence");
        var markings = new FlatStrips();
        ParadeMarkings(markings);
        markings.Emit(scene, compound, "ParadeMarkings");

        foreach (var x in (ReadOnlySpan<float>)[-55f, -28f, 28f, 55f])
        {
            Scenery.Barrack(scene, "Barrack", new Vector3(x, 0f, 262f), 0f);
        }

        Scenery.Barrack(scene, "Barrack", new Vector3(-66f, 0f, 182f), -90f);
        Scenery.Barrack(scene, "MessHall", new Vector3(65f, 0f, 210f), 90f);
        // The collider size is given in the model's own axes, before the quarter turn: 22 is the
        // long front, which ends up running along z.
        Headquarters.Value.PlaceSolid(scene, compound, "Headquarters", new Vector3(38f, 0f, 205f), 90f, new Vector3(22f, 8f, 12f));
        // The collider is shrunk to the back wall and moved onto it, 5.85 off the model's middle,
        // so the space under the roof stays open and can hold the parked trucks. This relies on
        // PlaceSolid having added a BoxCollider; without one the line would throw.
        MotorPool.Value.PlaceSolid(scene, compound, "MotorPool", new Vector3(56f, 0f, 175f), 0f, new Vector3(0.6f, 5f, 26f)).Get<BoxCollider>()!.Center = new Vector3(5.85f, 2.5f, 0f);
        PropModels.ParkedTruck.Value.PlaceSolid(scene, compound, "ParkedTruck", new Vector3(53f, 0f, 168f), 90f, new Vector3(2.5f, 3.6f, 8f));
        PropModels.ParkedTruck.Value.PlaceSolid(scene, compound, "ParkedTruck", new Vector3(53f, 0f, 180f), 90f, new Vector3(2.5f, 3.6f, 8f));
        foreach (var z in (ReadOnlySpan<float>)[198f, 210f])
        {
            PropModels.ParkedTruck.Value.PlaceSolid(scene, compound, "ParkedTruck", new Vector3(19f, 0f, z), 180f, new Vector3(2.5f, 3.6f, 8f));
        }
        ReviewStand.Value.PlaceSolid(scene, compound, "ReviewStand", new Vector3(-69f, 0f, 225f), 0f, new Vector3(5f, 1.2f, 14f));
        Scenery.Flagpole(scene, new Vector3(-35f, 0f, 203.5f));
        PropModels.Helipad.Value.PlaceDecor(scene, compound, "BaseHelipad", Plan.Ground(IslandLayout.BaseHelipad), 0f);
        // Set 1.5 m toward -z from the exit gate, which puts the arch just outside the fence line.
        GateArch.Value.PlaceDecor(scene, compound, "GateArch", Plan.Ground(IslandLayout.ExitGate + new Vector2(0f, -1.5f)), 0f);
        // Tower centres sit 6 m in from both fence lines, so a 4 m wide tower leaves 4 m to the
        // wire.
        var corner = IslandLayout.BaseHalfSize - new Vector2(6f, 6f);
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            var at = IslandLayout.BaseCentre + new Vector2(sx * corner.X, sz * corner.Y);
            // The two towers on the -z side keep heading 0 and the two on the +z side are turned
            // half round, so the pairs face opposite ways.
            PropModels.Watchtower.Value.PlaceSolid(scene, compound, "Watchtower", Plan.Ground(at), sz < 0f ? 0f : 180f, new Vector3(4f, 9.6f, 4f));
        }

        for (var z = 170f; z <= 245f; z += 25f)
        {
            Scenery.Lamp(scene, "BaseLamp", new Vector3(7.5f, 0f, z), 90f);
        }

        foreach (var (x, z, heading) in (ReadOnlySpan<(float, float, float)>)[(-14f, 144f, 0f), (14f, 144f, 0f), (96f, 222f, 90f), (96f, 249f, 90f)])
        {
            PropModels.SandbagWall.Value.PlaceSolid(scene, compound, "Sandbags", new Vector3(x, 0f, z), heading, new Vector3(4.4f, 0.9f, 0.6f));
        }
    }

    /// <summary>Posts, rails, wire and a top strand round the base, open at the two gates; one solid wall per straight run.</summary>
    private static void Fence(SceneBuilder scene, SceneObject compound, StaticGeometry pieces)
    {
        var min = IslandLayout.BaseCentre - IslandLayout.BaseHalfSize;
        var max = IslandLayout.BaseCentre + IslandLayout.BaseHalfSize;
        // Only the exit's X and the entry's Y are used below. The openings are cut in the min.Y
        // and max.X edges, so they meet the gates only while the layout keeps each gate on its
        // edge and more than GateClearance from a corner.
        var exit = IslandLayout.ExitGate;
        var entry = IslandLayout.EntryGate;
        (Vector2, Vector2)[] runs =
        [
            (new(min.X, min.Y), new(exit.X - GateClearance, min.Y)),
            (new(exit.X + GateClearance, min.Y), new(max.X, min.Y)),
            (new(max.X, min.Y), new(max.X, entry.Y - GateClearance)),
            (new(max.X, entry.Y + GateClearance), new(max.X, max.Y)),
            (new(max.X, max.Y), new(min.X, max.Y)),
            (new(min.X, max.Y), new(min.X, min.Y)),
        ];

        var fence = scene.Object("Fence", compound);
        foreach (var (from, to) in runs)
        {
            var length = Vector2.Distance(from, to);
            // Each piece of a run has its length along local z, and this heading turns that axis
            // to point from one end to the other.
            var heading = Plan.Heading(to - from);
            var middle = (from + to) / 2f;
            // The wire spans heights 0.25 to 2.55, just under the rail at 2.6; the top strand runs
            // at 2.95 and the posts end at 3.05.
            pieces.Box(WorldPalette.WireMesh, new Vector3(0.03f, FenceHeight - 0.3f, length), Plan.Ground(middle, (FenceHeight / 2f) + 0.1f), heading);
            pieces.Box(VehiclePaint.Steel, new Vector3(0.07f, 0.07f, length), Plan.Ground(middle, FenceHeight), heading);
            pieces.Box(VehiclePaint.Steel, new Vector3(0.05f, 0.05f, length), Plan.Ground(middle, FenceHeight + 0.35f), heading);
            // A 50 m run gives 12.5, rounded to 12 gaps of about 4.17 m and 13 posts. The minimum
            // of 1 keeps a very short run from dividing zero by zero in the Lerp below.
            var posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
            for (var i = 0; i <= posts; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)posts);
                pieces.Box(VehiclePaint.Steel, new Vector3(0.1f, FenceHeight + 0.45f, 0.1f), Plan.Ground(at, (FenceHeight + 0.45f) / 2f), heading);
            }

            // The drawn pieces carry no collision; this one box stops vehicles along the whole
            // run. Its object stands on the ground, so the box is raised by half its height.
            var wall = scene.Object("FenceRun", fence, Plan.Ground(middle));
            wall.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
            var box = wall.Add<BoxCollider>();
            box.Size = new Vector3(0.4f, 3f, length);
            box.Center = new Vector3(0f, 1.5f, 0f);
        }
    }

    /// <summary>The parade ground's border and the rows the soldiers fall in on, painted just above the square.</summary>
    private static void ParadeMarkings(FlatStrips markings)
    {
        const float height = 0.056f;
        var centre = IslandLayout.ParadeGround;
        foreach (var dz in (ReadOnlySpan<float>)[-16.5f, 16.5f])
        {
            // Centred 1.5 toward -x and 52 long, these lines run from -27.5 to 24.5, exactly where
            // the two side lines stand; the sides are 33 long to span -16.5 to 16.5. Change the
            // numbers of both loops together.
            markings.Quad(Scenery.Paint, centre + new Vector2(-1.5f, dz), Vector2.UnitX, 52f, 0.3f, height);
        }

        foreach (var dx in (ReadOnlySpan<float>)[-27.5f, 24.5f])
        {
            markings.Quad(Scenery.Paint, centre + new Vector2(dx, 0f), Vector2.UnitY, 33f, 0.3f, height);
        }

        // Five rows of nine marks, 4 m apart and centred on the parade ground, reach 16 m along x
        // and 8 m along z, well inside the border. They share the border's material, so FlatStrips
        // puts everything into one mesh.
        for (var row = -2; row <= 2; row++)
        {
            for (var column = -4; column <= 4; column++)
            {
                markings.Quad(Scenery.Paint, centre + new Vector2(column * 4f, row * 4f), Vector2.UnitY, 0.9f, 0.9f, height);
            }
        }
    }
}
