/*
 * Assembles the cargo truck from baked models, colliders, wheels and driving components. Build
 * creates the children in a fixed order, because some are found by their place from the start or
 * the end of the list, then gives the root its rigid body, colliders, drive input and damage. The
 * visible body comes from Chassis, Cab and Bed filling one kit, while the colliders are separate,
 * simpler boxes laid over the same measurements. Heights run up from the ground at y 0 and the
 * nose points to -Z, so a change to a bed or width constant moves both the look and the collision
 * shape. Models are baked on first use and shared between trucks.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// The army cargo truck, 8.2 m long, nose toward -Z: bonnet and cab, an open plank bed whose walls hold loose
/// cargo, six driven wheels. Children in the vehicle layout: 0 boarding view, 1 the cab doors, then body,
/// wheels, camera points and the bed's lid collider (switched on once the cargo has settled), the two riding
/// soldiers at count - 4 and count - 3, brake lights second to last and the passenger holder last.
/// </summary>
public static class TruckPrefab
{
    public const float Mass = 6000f;
    /// <summary>
    /// Used for the wheel model, for its height above the ground and for the controller's wheel, so
    /// the drawn and the simulated wheel keep the same size.
    /// </summary>
    public const float WheelRadius = 0.55f;

    /// <summary>Top of the bed's floor, where loose cargo rests.</summary>
    public const float BedFloor = 1.35f;

    /// <summary>
    /// These four shape both the model and the colliders. The bed runs along Z from -0.55 to 4.1,
    /// so it is 4.65 long with its middle at 1.775, and its walls rise 0.65 above BedFloor, to 2.0.
    /// </summary>
    private const float HalfWidth = 1.25f;
    private const float BedFront = -0.55f;
    private const float BedRear = 4.1f;
    private const float BedWall = 0.65f;

    private static readonly Lazy<BakedModel> Body = new(() => BuildBody().Bake("TruckBody"));
    private static readonly Lazy<BakedModel> Wheel = new(() => VehicleParts.WheelModel("TruckWheel", WheelRadius, 0.38f));
    /// <summary>
    /// One model serves both sides, since its boxes are centred on x 0 and the handle stands 0.01
    /// proud of either face. The hinge line is z 0 at the front edge, with the door reaching back
    /// 1.1; heights are already those of the truck, so the hinge itself is placed at y 0.
    /// </summary>
    private static readonly Lazy<BakedModel> CabDoor = new(() => new MeshKit()
        .Box(VehiclePaint.Olive, new Vector3(0.06f, 0.9f, 1.1f), new Vector3(0f, 1.5f, 0.55f))
        .Box(VehiclePaint.Glass, new Vector3(0.03f, 0.62f, 0.9f), new Vector3(0f, 2.32f, 0.55f))
        .Box(VehiclePaint.Olive, new Vector3(0.06f, 0.08f, 1.1f), new Vector3(0f, 2.67f, 0.55f))
        .Box(VehiclePaint.Steel, new Vector3(0.08f, 0.04f, 0.22f), new Vector3(0f, 1.8f, 0.9f))
        .Bake("TruckCabDoor"));

    /// <summary>
    /// Kept out of the body model so that the lamps form an object of their own. They have the size
    /// and place of the tail lamps in Bed but sit 0.02 further back, so they cover those instead of
    /// sharing their faces.
    /// </summary>
    private static readonly Lazy<BakedModel> Lamps = new(() => new MeshKit()
        .Box(VehiclePaint.BrakeLamp, new Vector3(0.22f, 0.14f, 0.04f), new Vector3(-1.0f, 0.95f, BedRear + 0.08f))
        .Box(VehiclePaint.BrakeLamp, new Vector3(0.22f, 0.14f, 0.04f), new Vector3(1.0f, 0.95f, BedRear + 0.08f))
        .Bake("TruckBrakeLamps"));

    /// <summary>Builds the truck at the scene's origin (or its parent's); <paramref name="topCollider"/> is its bed lid, off until switched on.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject? parent, out SceneObject topCollider, string name = "Truck")
    {
        // Children are added from here down to the passenger holder in the order the vehicle
        // layout counts on. One inserted before the doors shifts the leading indices, and one
        // added after the riding soldiers shifts those counted from the end.
        var truck = scene.Object(name, parent);
        VehicleParts.BoardingView(scene, truck, new Vector3(-7f, 3.5f, 8f), new Vector3(0f, 1.6f, 1.5f));

        var doors = scene.Object("Doors", truck);
        // The hinges stand 0.01 outside the body's half width, at z -2.55, so the closed doors
        // reach back to -1.45, where the rear side panels built in Chassis begin.
        VehicleParts.Hinged(scene, doors, CabDoor.Value, "CabDoorLeft", new Vector3(-HalfWidth - 0.01f, 0f, -2.55f));
        VehicleParts.Hinged(scene, doors, CabDoor.Value, "CabDoorRight", new Vector3(HalfWidth + 0.01f, 0f, -2.55f));

        ShadowFromCabAndBed(Body.Value.Place(scene, truck, "Body"));
        var wheels = scene.Object("Wheels", truck);
        var controller = truck.Add<VehicleController>();
        controller.Tuning = VehicleTuning.Truck;
        // Three axles with two sides each give six wheels, named such as WheelFrontLeft. Only the
        // axle named "Front" steers, so renaming it here would leave the truck without steering.
        // Centres are one radius up, which puts the tyres on y 0.
        foreach (var (axle, z) in (ReadOnlySpan<(string, float)>)[("Front", -3.0f), ("Middle", 1.7f), ("Rear", 3.15f)])
        {
            foreach (var (side, x) in (ReadOnlySpan<(string, float)>)[("Left", -1.02f), ("Right", 1.02f)])
            {
                var visual = VehicleParts.Wheel(scene, wheels, Wheel.Value, $"Wheel{axle}{side}", new Vector3(x, WheelRadius, z));
                controller.AddWheel(visual, WheelRadius, steers: axle == "Front", driven: true);
            }
        }

        VehicleParts.CameraPoints(scene, truck, height: 2f, distance: 11f, followHeight: 4.5f, viewHeightRatio: 0.15f);

        // The lid spans the whole bed at a height of 2.8, which is 0.8 above the side walls and
        // 0.3 above the headboard, so cargo may stand higher than the walls. It starts off
        // because, if solid, it would stop cargo dropped in from above.
        topCollider = scene.Object("TopCollider", truck, new Vector3(0f, BedFloor + 1.45f, (BedFront + BedRear) / 2f), active: false);
        topCollider.Add<BoxCollider>().Size = new Vector3(2 * HalfWidth, 0.1f, BedRear - BedFront);

        // The seat height of BedFloor + 0.45 is the top of the side benches made in Bed (centre
        // 0.42, half thickness 0.03). Both soldiers start hidden, with mirrored positions and
        // opposite turns.
        SoldierFigure.Place(scene, truck, "RidingSoldierLeft", new Vector3(-0.85f, BedFloor + 0.45f, 0.2f), -90f, seated: true, active: false);
        SoldierFigure.Place(scene, truck, "RidingSoldierRight", new Vector3(0.85f, BedFloor + 0.45f, 0.2f), 90f, seated: true, active: false);
        VehicleParts.BrakeLights(scene, truck, Lamps.Value);
        VehicleParts.PassengerHolder(scene, truck, new Vector3(0f, BedFloor, 1.5f));

        var body = truck.Add<RigidBody>();
        body.Mass = Mass;
        // Set by hand, at 0.85 well below the bed floor and 0.6 ahead of the origin, towards the
        // cab; a low centre makes the truck harder to tip over.
        body.CenterOfMass = new Vector3(0f, 0.85f, -0.6f);
        // Two boxes stand for the cab and the bonnet. They meet near z -2.6 with a small overlap,
        // so nothing can wedge between them.
        VehicleParts.Collider(truck, new Vector3(2 * HalfWidth, 2.0f, 1.85f), new Vector3(0f, 1.95f, -1.7f));
        VehicleParts.Collider(truck, new Vector3(2 * HalfWidth, 1.0f, 1.5f), new Vector3(0f, 1.4f, -3.35f));
        // The floor box is 0.3 thick and its centre lies 0.15 below BedFloor, so its top is flush
        // with the planks and cargo rests at the drawn height. With the two sides, the headboard
        // and the tailgate it forms a tray open at the top.
        VehicleParts.Collider(truck, new Vector3(2 * HalfWidth, 0.3f, BedRear - BedFront), new Vector3(0f, BedFloor - 0.15f, (BedFront + BedRear) / 2f));
        // Insetting the centres by half the 0.1 thickness keeps the outer faces at HalfWidth, so
        // 2.3 of the 2.5 width is left for cargo.
        foreach (var x in (ReadOnlySpan<float>)[-HalfWidth + 0.05f, HalfWidth - 0.05f])
        {
            VehicleParts.Collider(truck, new Vector3(0.1f, BedWall, BedRear - BedFront), new Vector3(x, BedFloor + (BedWall / 2f), (BedFront + BedRear) / 2f));
        }

        // The headboard is 0.5 taller than the other walls, up to 2.5, which keeps high cargo from
        // sliding forward into the cab.
        VehicleParts.Collider(truck, new Vector3(2 * HalfWidth, BedWall + 0.5f, 0.1f), new Vector3(0f, BedFloor + ((BedWall + 0.5f) / 2f), BedFront + 0.05f));
        VehicleParts.Collider(truck, new Vector3(2 * HalfWidth, BedWall, 0.1f), new Vector3(0f, BedFloor + (BedWall / 2f), BedRear - 0.05f));
        truck.Add<VehicleDriveInput>();
        truck.Add<VehicleDamage>();
        return truck;
    }

    /// <summary>
    /// The body's soft shadow comes from its two solid masses, the cab and the bed, which follow the truck's
    /// outline. The thin parts of one paint are spread over the whole truck (rails and mirror arms, lamps,
    /// markings, mudguards); each would throw a patch as large as the truck's bounds and more.
    /// </summary>
    private static void ShadowFromCabAndBed(SceneObject body)
    {
        foreach (var component in body.Components)
        {
            // The test goes by paint, so a part added to the body in Olive or Planks casts a
            // shadow and one in another paint does not. Only the body object's own renderers are
            // visited; doors, wheels and soldiers keep their settings.
            if (component is MeshRenderer renderer && renderer.Material != VehiclePaint.Olive && renderer.Material != VehiclePaint.Planks)
            {
                renderer.CastsShadow = false;
            }
        }
    }

    private static MeshKit BuildBody()
    {
        // The three helpers add to this one kit, so their parts are baked together as a single
        // body model.
        var kit = new MeshKit();
        Chassis(kit);
        Cab(kit);
        Bed(kit);
        return kit;
    }

    private static void Chassis(MeshKit kit)
    {
        // The two rails end at z 4.1, level with the bed's rear, and the block at 2.42 sits midway
        // between the rear axles at 1.7 and 3.15. Moving those axles in Build means moving this
        // block as well.
        kit.Box(VehiclePaint.Chassis, new Vector3(0.2f, 0.3f, 7.6f), new Vector3(-0.6f, 0.85f, 0.3f))
            .Box(VehiclePaint.Chassis, new Vector3(0.2f, 0.3f, 7.6f), new Vector3(0.6f, 0.85f, 0.3f))
            .Box(VehiclePaint.Chassis, new Vector3(1.6f, 0.35f, 0.9f), new Vector3(0f, 0.75f, 2.42f))
            .Box(VehiclePaint.Chassis, new Vector3(2.5f, 0.3f, 0.22f), new Vector3(0f, 0.75f, -4.05f))
            .Box(VehiclePaint.Olive, new Vector3(0.55f, 0.55f, 0.7f), new Vector3(-1.0f, 1.0f, -0.35f))
            .RodX(VehiclePaint.Steel, 0.28f, 0.5f, new Vector3(1.0f, 1.0f, -0.35f), 14)
            .Rod(VehiclePaint.Chassis, 0.06f, 1.6f, new Vector3(HalfWidth + 0.08f, 2.7f, -1.0f), Vector3.Zero, 8);
        // The loop value is the wheel track, which centres the mudguards over the front wheels.
        // The cab's rear side panels need only its sign: they sit at 1.21 either way, so their
        // 0.08 thickness ends flush at 1.25.
        foreach (var x in (ReadOnlySpan<float>)[-1.02f, 1.02f])
        {
            // Mudguards over the front wheels; the bed covers the rear pairs.
            kit.Box(VehiclePaint.OliveDark, new Vector3(0.5f, 0.06f, 1.4f), new Vector3(x, 1.2f, -3.0f))
                .Box(VehiclePaint.Olive, new Vector3(0.08f, 0.95f, 0.8f), new Vector3(MathF.Sign(x) * (HalfWidth - 0.04f), 2.45f, -1.05f));
        }
    }

    private static void Cab(MeshKit kit)
    {
        // The nose is layered so that no two faces coincide: the bonnet ends at z -4.1, the dark
        // surround at -4.15 and the grille at -4.175. The cab's back ends at -0.65, leaving a 0.1
        // gap before the bed.
        kit.Box(VehiclePaint.Olive, new Vector3(1.9f, 0.95f, 1.6f), new Vector3(0f, 1.52f, -3.3f))
            .Box(VehiclePaint.OliveDark, new Vector3(1.5f, 0.7f, 0.06f), new Vector3(0f, 1.45f, -4.12f))
            .Box(VehiclePaint.Chassis, new Vector3(1.3f, 0.5f, 0.03f), new Vector3(0f, 1.45f, -4.16f))
            .Box(VehiclePaint.OliveDark, new Vector3(1.96f, 0.06f, 1.62f), new Vector3(0f, 2.0f, -3.3f))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 1.0f, 1.9f), new Vector3(0f, 1.5f, -1.6f))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 0.1f, 1.9f), new Vector3(0f, 2.95f, -1.6f))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 1.0f, 0.08f), new Vector3(0f, 2.45f, -0.69f))
            .Box(VehiclePaint.Glass, new Vector3(2 * HalfWidth - 0.2f, 0.75f, 0.04f), new Vector3(0f, 2.42f, -2.52f))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 0.2f, 0.08f), new Vector3(0f, 2.0f, -2.52f))
            .Box(VehiclePaint.Olive, new Vector3(0.12f, 0.95f, 0.08f), new Vector3(0f, 2.45f, -2.52f))
            .Box(VehiclePaint.Seat, new Vector3(2.0f, 0.5f, 0.5f), new Vector3(0f, 2.2f, -1.1f))
            .Rod(VehiclePaint.Chassis, 0.2f, 0.04f, new Vector3(-0.6f, 2.3f, -2.2f), new Vector3(-60f, 0f, 0f), 14);
        // Multiplying x places the outer parts and mirrors them at once: 0.7 gives the amber lamp
        // at 0.91, the mirror arm at 1.4 and the mirror at about 1.6. The arm starts at 1.225,
        // just inside the cab's side, so it looks attached.
        foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
        {
            kit.Ball(VehiclePaint.HeadLamp, 0.14f, new Vector3(x, 1.5f, -4.12f), new Vector3(1f, 1f, 0.5f))
                .Box(VehiclePaint.Amber, new Vector3(0.1f, 0.08f, 0.04f), new Vector3(x * 1.3f, 1.82f, -4.11f))
                .Box(VehiclePaint.Chassis, new Vector3(0.35f, 0.05f, 0.05f), new Vector3(x * 2f, 2.55f, -2.4f))
                .Box(VehiclePaint.Chassis, new Vector3(0.05f, 0.38f, 0.2f), new Vector3(x * 2.28f, 2.45f, -2.4f));
        }

        kit.RodX(VehiclePaint.Marking, 0.28f, 0.02f, new Vector3(-HalfWidth - 0.02f, 2.45f, -1.6f), 20)
            .RodX(VehiclePaint.Marking, 0.28f, 0.02f, new Vector3(HalfWidth + 0.02f, 2.45f, -1.6f), 20)
            .Box(VehiclePaint.Marking, new Vector3(0.5f, 0.12f, 0.02f), new Vector3(0f, 0.75f, -4.17f));
    }

    /// <summary>The open bed: plank floor and drop sides, stake posts, a headboard with a mesh guard, side benches.</summary>
    private static void Bed(MeshKit kit)
    {
        var length = BedRear - BedFront;
        var middle = (BedFront + BedRear) / 2f;
        // The planks' top is exactly BedFloor, with a dark frame of the same thickness directly
        // beneath them.
        kit.Box(VehiclePaint.Planks, new Vector3(2 * HalfWidth, 0.12f, length), new Vector3(0f, BedFloor - 0.06f, middle))
            .Box(VehiclePaint.OliveDark, new Vector3(2 * HalfWidth, 0.12f, length), new Vector3(0f, BedFloor - 0.18f, middle));
        // Wall centres lie at 1.21 either side. The benches reuse x scaled by 0.78, which puts
        // them at about 0.94, inside the walls and on the matching side.
        foreach (var x in (ReadOnlySpan<float>)[-HalfWidth + 0.04f, HalfWidth - 0.04f])
        {
            kit.Box(VehiclePaint.Planks, new Vector3(0.08f, BedWall, length), new Vector3(x, BedFloor + (BedWall / 2f), middle))
                .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 0.08f, length), new Vector3(x, BedFloor + BedWall, middle))
                .Box(VehiclePaint.Planks, new Vector3(0.34f, 0.06f, 1.6f), new Vector3(x * 0.78f, BedFloor + 0.42f, 0.3f))
                .Box(VehiclePaint.OliveDark, new Vector3(0.3f, 0.4f, 0.06f), new Vector3(x * 0.78f, BedFloor + 0.2f, 0.3f));
            // Stake posts stand at z 0.05, 1.2, 2.35 and 3.5; the next would be 4.65, past the
            // limit of 3.8. The 1.01 factor pushes them about 0.02 out beyond the planks so that
            // they show on the outside.
            for (var z = BedFront + 0.6f; z < BedRear - 0.3f; z += 1.15f)
            {
                kit.Box(VehiclePaint.OliveDark, new Vector3(0.1f, BedWall + 0.05f, 0.08f), new Vector3(x * 1.01f, BedFloor + (BedWall / 2f), z));
            }
        }

        // The headboard has the size and place of its collider in Build, so the two should be
        // changed together.
        kit.Box(VehiclePaint.OliveDark, new Vector3(2 * HalfWidth, BedWall + 0.5f, 0.1f), new Vector3(0f, BedFloor + ((BedWall + 0.5f) / 2f), BedFront + 0.05f))
            .Box(VehiclePaint.Planks, new Vector3(2 * HalfWidth, BedWall, 0.08f), new Vector3(0f, BedFloor + (BedWall / 2f), BedRear - 0.04f))
            .Box(VehiclePaint.TailLamp, new Vector3(0.22f, 0.14f, 0.04f), new Vector3(-1.0f, 0.95f, BedRear + 0.06f))
            .Box(VehiclePaint.TailLamp, new Vector3(0.22f, 0.14f, 0.04f), new Vector3(1.0f, 0.95f, BedRear + 0.06f))
            .Box(VehiclePaint.Marking, new Vector3(0.5f, 0.12f, 0.02f), new Vector3(0f, 0.95f, BedRear + 0.06f));
        // The guard's bars stand just ahead of the headboard, inside the gap behind the cab, and
        // end at about 2.5, level with its top.
        for (var x = -1.1f; x <= 1.1f; x += 0.22f)
        {
            kit.Box(VehiclePaint.Steel, new Vector3(0.03f, 0.55f, 0.03f), new Vector3(x, BedFloor + BedWall + 0.22f, BedFront - 0.02f));
        }
    }
}
