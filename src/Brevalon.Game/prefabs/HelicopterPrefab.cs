/*
 * Builds the helicopter's models and connects them to physics, sound and flight control. BuildBody
 * gathers Cabin, TailAndEngine and Skids into one mesh for the fixed hull, while rotors, lid,
 * ramp, lamps and attachments are baked apart so they can turn, swing or be switched separately.
 * Build places them in the child order the vehicle layout relies on, adds the rigid body and
 * colliders, and then hands sound, body and rotors to HelicopterController. The floor, benches and
 * ramp hinge must stay in step with BoardingLayouts.Helicopter, which repeats their numbers.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// The olive transport helicopter, nose toward -Z: cabin with a rear clamshell (a lid that lifts and a ramp
/// that drops), tail boom and fin, main and tail rotors, skids, navigation lamps. Children in the vehicle
/// layout: 0 boarding view, 1 doors (0 the lid, 1 the ramp), then body, rotors and camera points, the lamps
/// second to last (its child 1 holds the two level attachments, stub-wing tanks and a rescue hoist) and the
/// passenger holder last. Its weight is tuned to the flight controller's hover force, so it hovers hands off.
/// </summary>
public static class HelicopterPrefab
{
    /// <summary>
    /// The mass whose weight the hover force carries, made a hair (0.05 %) heavier: the physics reports a touch
    /// only while bodies press together, and a helicopter exactly as heavy as the hover force would float on the
    /// ground without ever touching it, so the flight controller would never learn it had lifted off. In the
    /// air the difference sinks it by about half a metre a minute.
    /// </summary>
    public static readonly float Mass = HelicopterController.HoverForce / -PhysicsWorld.DefaultGravity.Y * 1.0005f;

    public const float RotorRadius = 7.2f;

    /// <summary>
    /// Centre of the 0.1 m floor slab, which puts the surface the soldiers stand on at 1.0, the
    /// boarding layout's HelicopterFloor. The ramp is hinged at this height.
    /// </summary>
    private const float Floor = 0.95f;
    private const float Top = 2.95f;
    private const float HalfWidth = 1.15f;
    private const float CabinFront = -2.0f;
    private const float CabinRear = 2.4f;
    /// <summary>
    /// Roof and full-height walls stop here, 0.64 m before CabinRear. The lid and the ramp close
    /// the gap that remains, so moving this value alone changes the opening they have to fit.
    /// </summary>
    private const float LidHingeZ = 1.76f;

    private static readonly Lazy<BakedModel> Body = new(() => BuildBody().Bake("HelicopterBody"));
    /// <summary>
    /// Two crossed boxes make four blades 7.2 m long. The model is centred on the hub so that it
    /// spins in place, and the amber tips are slightly thicker than the blade so their colour shows
    /// on its faces.
    /// </summary>
    private static readonly Lazy<BakedModel> MainBlades = new(() => new MeshKit()
        .Box(VehiclePaint.Rotor, new Vector3(2 * RotorRadius, 0.06f, 0.42f), Vector3.Zero)
        .Box(VehiclePaint.Rotor, new Vector3(0.42f, 0.06f, 2 * RotorRadius), Vector3.Zero)
        .Box(VehiclePaint.Amber, new Vector3(0.3f, 0.065f, 0.43f), new Vector3(RotorRadius - 0.15f, 0f, 0f))
        .Box(VehiclePaint.Amber, new Vector3(0.3f, 0.065f, 0.43f), new Vector3(-RotorRadius + 0.15f, 0f, 0f))
        .Rod(VehiclePaint.Steel, 0.3f, 0.3f, Vector3.Zero, Vector3.Zero, 12)
        .Bake("HelicopterMainRotor"));

    private static readonly Lazy<BakedModel> TailBlades = new(() => new MeshKit()
        .Box(VehiclePaint.Rotor, new Vector3(0.04f, 1.6f, 0.2f), Vector3.Zero)
        .Box(VehiclePaint.Rotor, new Vector3(0.04f, 0.2f, 1.6f), Vector3.Zero)
        .RodX(VehiclePaint.Steel, 0.1f, 0.12f, Vector3.Zero, 10)
        .Bake("HelicopterTailRotor"));

    // The lid's panel leans so that, hinged at 31 degrees, it closes the slope between roof and ramp.
    private static readonly Lazy<BakedModel> Lid = new(() => new MeshKit()
        .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 0.06f, 1.06f), new Vector3(0f, -0.2f, 0.49f), new Vector3(22.1f, 0f, 0f))
        .Box(VehiclePaint.GlassDark, new Vector3(1.0f, 0.07f, 0.4f), new Vector3(0f, -0.2f, 0.49f), new Vector3(22.1f, 0f, 0f))
        .Bake("HelicopterLid"));

    /// <summary>
    /// Modelled upright from a hinge at its lower edge, so with no rotation it stands closed. The
    /// treads sit on the -Z face, which looks into the cabin when the ramp is up and becomes the
    /// walking surface when it is down.
    /// </summary>
    private static readonly Lazy<BakedModel> Ramp = new(() =>
    {
        var kit = new MeshKit().Box(VehiclePaint.OliveDark, new Vector3(2 * HalfWidth - 0.04f, 1.1f, 0.06f), new Vector3(0f, 0.55f, 0f));
        for (var y = 0.15f; y < 1.05f; y += 0.18f)
        {
            kit.Box(VehiclePaint.Steel, new Vector3(2 * HalfWidth - 0.3f, 0.04f, 0.04f), new Vector3(0f, y, -0.05f));
        }

        return kit.Bake("HelicopterRamp");
    });

    /// <summary>
    /// Red marks the left side (-X) and green the right, as aircraft carry them, with a white lamp
    /// at the tail and a flattened red one above the engine.
    /// </summary>
    private static readonly Lazy<BakedModel> NavLamps = new(() => new MeshKit()
        .Ball(VehiclePaint.BrakeLamp, 0.09f, new Vector3(-HalfWidth - 0.05f, 2.3f, -1.2f), Vector3.One)
        .Ball(VehiclePaint.NavGreen, 0.09f, new Vector3(HalfWidth + 0.05f, 2.3f, -1.2f), Vector3.One)
        .Ball(VehiclePaint.HeadLamp, 0.08f, new Vector3(0f, 3.0f, 8.75f), Vector3.One)
        .Ball(VehiclePaint.BrakeLamp, 0.1f, new Vector3(0f, 3.55f, 1.45f), new Vector3(1f, 0.6f, 1f))
        .Bake("HelicopterNavLamps"));

    /// <summary>
    /// One strut runs through the cabin and carries a tank on each end. The tank body covers z -0.6
    /// to 1.2, and the cone, turned -90 degrees to point at the nose, continues it to -1.1.
    /// </summary>
    private static readonly Lazy<BakedModel> FuelTanks = new(() =>
    {
        var kit = new MeshKit().Box(VehiclePaint.OliveDark, new Vector3(3.5f, 0.1f, 0.7f), new Vector3(0f, 1.55f, 0.3f));
        foreach (var x in (ReadOnlySpan<float>)[-1.7f, 1.7f])
        {
            kit.RodZ(VehiclePaint.Olive, 0.28f, 1.8f, new Vector3(x, 1.22f, 0.3f), 14)
                .Cone(VehiclePaint.Olive, 0.28f, 0.05f, 0.5f, new Vector3(x, 1.22f, -0.85f), new Vector3(-90f, 0f, 0f))
                .Box(VehiclePaint.Chassis, new Vector3(0.06f, 0.22f, 0.3f), new Vector3(x, 1.45f, 0.3f));
        }

        return kit.Bake("HelicopterFuelTanks");
    });

    /// <summary>
    /// Hangs on the right side only. The beam's inner end starts inside the wall, and the cable,
    /// from y 2.65 down to 1.55, ends inside the stretcher box, so no gap shows at either joint.
    /// </summary>
    private static readonly Lazy<BakedModel> RescueHoist = new(() => new MeshKit()
        .Box(VehiclePaint.Steel, new Vector3(1.0f, 0.12f, 0.12f), new Vector3(HalfWidth + 0.45f, 2.8f, -0.9f))
        .RodX(VehiclePaint.Chassis, 0.13f, 0.3f, new Vector3(HalfWidth + 0.85f, 2.72f, -0.9f), 10)
        .Rod(VehiclePaint.Steel, 0.015f, 1.1f, new Vector3(HalfWidth + 0.85f, 2.1f, -0.9f), Vector3.Zero, 6)
        .Box(VehiclePaint.Amber, new Vector3(0.55f, 0.28f, 1.1f), new Vector3(HalfWidth + 0.85f, 1.45f, -0.9f))
        .Box(VehiclePaint.Chassis, new Vector3(0.45f, 0.05f, 1.0f), new Vector3(HalfWidth + 0.85f, 1.33f, -0.9f))
        .Bake("HelicopterRescueHoist"));

    /// <summary>Builds the helicopter at the scene's origin (or its parent's), standing on its skids, engine off.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject? parent, AudioClip? rotorSound, string name = "Helicopter")
    {
        // As with the bus, the order of creation fixes the child indices. Here the lid and ramp
        // are direct children of the doors object, with no holder for leaves in between.
        var helicopter = scene.Object(name, parent);
        VehicleParts.BoardingView(scene, helicopter, new Vector3(-6.5f, 2.8f, 10f), new Vector3(0f, 1.5f, 2.4f));

        var doors = scene.Object("Doors", helicopter);
        // The lid needs the closed angle passed in because its model isn't shut at zero rotation,
        // unlike the ramp on the next line.
        VehicleParts.Hinged(scene, doors, Lid.Value, "RearLid", new Vector3(0f, Top - 0.05f, LidHingeZ), VehicleManager_Brevalon.HelicopterHatchClosed);
        VehicleParts.Hinged(scene, doors, Ramp.Value, "RearRamp", new Vector3(0f, Floor, CabinRear));

        Body.Value.Place(scene, helicopter, "Body");
        // The hub sits at 3.95, the top of the mast that TailAndEngine draws from 3.45 to 3.95.
        // Height and mast are separate numbers, so they have to be changed together.
        var mainRotor = MainBlades.Value.Place(scene, helicopter, "MainRotor", new Vector3(0f, 3.95f, 0f)).Add<HeliRotorController>();
        mainRotor.RotateAxis = RotorAxis.Y;
        // Set 0.28 m to the side so the blades clear the fin, which is only 0.06 m deep on that
        // side. They lie in the YZ plane and therefore turn about X.
        var tailRotor = TailBlades.Value.Place(scene, helicopter, "TailRotor", new Vector3(0.28f, 3.75f, 8.45f)).Add<HeliRotorController>();
        tailRotor.RotateAxis = RotorAxis.X;

        VehicleParts.CameraPoints(scene, helicopter, height: 2.2f, distance: 15f, followHeight: 5.5f, viewHeightRatio: 0.4f);
        var lights = scene.Object("Lights", helicopter);
        NavLamps.Value.Place(scene, lights, "NavLamps");
        // Must come after the lamps so that it is child 1 of the lights. Both attachments start
        // switched off, and a level that wants one has to activate it.
        var attachments = scene.Object("LevelAttachments", lights);
        FuelTanks.Value.Place(scene, attachments, "FuelTanks").SetActive(false);
        RescueHoist.Value.Place(scene, attachments, "RescueHoist").SetActive(false);
        VehicleParts.PassengerHolder(scene, helicopter, new Vector3(0f, Floor + 0.05f, 0.6f));

        var body = helicopter.Add<RigidBody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, 1.5f, 0.4f);
        // Mass almost cancels the hover force, so little else would slow a drift or a spin; the
        // damping makes both die away once the controls are released.
        body.LinearDamping = 0.6f;
        body.AngularDamping = 2.5f;
        // Four shapes follow the hull instead of one large box, which would fill the empty space
        // under the tail boom. This one covers the cabin from y 0.9 to 3.0 and z -2.0 to 2.4; nose
        // and boom join on at its ends.
        VehicleParts.Collider(helicopter, new Vector3(2 * HalfWidth, Top - Floor + 0.1f, CabinRear - CabinFront), new Vector3(0f, (Top + Floor) / 2f, (CabinRear + CabinFront) / 2f));
        VehicleParts.Collider(helicopter, new Vector3(1.9f, 1.5f, 1.3f), new Vector3(0f, 1.85f, -2.65f));
        VehicleParts.Collider(helicopter, new Vector3(0.6f, 0.6f, 6.2f), new Vector3(0f, 3.0f, 5.5f));
        foreach (var x in (ReadOnlySpan<float>)[-1.25f, 1.25f])
        {
            // These are the lowest colliders, reaching down to y 0, so the helicopter rests on its
            // skids with the belly 0.9 m up. Contact with the ground while standing comes through
            // them.
            VehicleParts.Collider(helicopter, new Vector3(0.16f, 0.16f, 4.2f), new Vector3(x, 0.08f, -0.1f));
        }

        var sound = helicopter.Add<AudioSource>();
        sound.Clip = rotorSound;
        sound.Loop = true;
        sound.PlayOnStart = true;
        sound.Volume = 0.7f;
        // The loop is set to play from the start, but at pitch 0 to match an engine that is off.
        // The flight controller receives this source below.
        sound.Pitch = 0f;

        var flight = helicopter.Add<HelicopterController>();
        flight.HelicopterSound = sound;
        flight.ControlPanel = helicopter.Add<ControlPanel>();
        flight.HelicopterModel = body;
        flight.MainRotorController = mainRotor;
        flight.SubRotorController = tailRotor;
        helicopter.Add<VehicleDriveInput>();
        return helicopter;
    }

    private static MeshKit BuildBody()
    {
        var kit = new MeshKit();
        Cabin(kit);
        TailAndEngine(kit);
        Skids(kit);
        return kit;
    }

    /// <summary>Floor, roof and side walls (open at the back for the clamshell), the rounded nose and its canopy, troop benches.</summary>
    private static void Cabin(MeshKit kit)
    {
        var length = CabinRear - CabinFront;
        var middle = (CabinRear + CabinFront) / 2f;
        // The floor runs the full 4.4 m, while the roof ends at the lid's hinge after 3.76 m. The
        // nose is a unit ball stretched to half-axes of 1.15, 1.02 and 1.35 m with its rear half
        // inside the cabin, and the glass ball sits higher and further forward so that it emerges
        // only as the canopy.
        kit.Box(VehiclePaint.OliveDark, new Vector3(2 * HalfWidth, 0.1f, length), new Vector3(0f, Floor, middle))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 0.12f, LidHingeZ - CabinFront), new Vector3(0f, Top, (LidHingeZ + CabinFront) / 2f))
            .Ball(VehiclePaint.Olive, 1f, new Vector3(0f, 1.9f, CabinFront), new Vector3(HalfWidth, 1.02f, 1.35f))
            .Ball(VehiclePaint.GlassDark, 1f, new Vector3(0f, 2.15f, CabinFront - 0.2f), new Vector3(HalfWidth - 0.06f, 0.8f, 1.2f))
            .Box(VehiclePaint.Chassis, new Vector3(0.4f, 0.3f, 0.3f), new Vector3(0f, 1.2f, CabinFront - 1.25f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Wall centre, 0.04 m in from the outer face. Windows and door seams share it but are
            // 0.1 m thick against the wall's 0.08, so they stand out 0.01 m inside and outside.
            // The benches cover z -0.6 to 2.0, which holds the four boarding places per side from
            // -0.35 to 1.75.
            var x = side * (HalfWidth - 0.04f);
            kit.Box(VehiclePaint.Olive, new Vector3(0.08f, Top - Floor, LidHingeZ - CabinFront), new Vector3(x, (Top + Floor) / 2f, (LidHingeZ + CabinFront) / 2f))
                .Box(VehiclePaint.Olive, new Vector3(0.08f, 1.1f, CabinRear - LidHingeZ), new Vector3(x, Floor + 0.55f, (CabinRear + LidHingeZ) / 2f))
                .Box(VehiclePaint.Olive, new Vector3(0.08f, 0.7f, 0.45f), new Vector3(x, Floor + 1.4f, LidHingeZ + 0.2f), new Vector3(-37f, 0f, 0f))
                .Box(VehiclePaint.GlassDark, new Vector3(0.1f, 0.5f, 0.7f), new Vector3(x, 2.35f, -0.9f))
                .Box(VehiclePaint.GlassDark, new Vector3(0.1f, 0.5f, 0.7f), new Vector3(x, 2.35f, 0.2f))
                .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 1.7f, 0.04f), new Vector3(x, 1.85f, -1.45f))
                .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 1.7f, 0.04f), new Vector3(x, 1.85f, 0.75f))
                .RodX(VehiclePaint.Marking, 0.3f, 0.02f, new Vector3(side * (HalfWidth + 0.01f), 1.45f, 1.5f), 20)
                .RodX(VehiclePaint.Olive, 0.2f, 0.03f, new Vector3(side * (HalfWidth + 0.015f), 1.45f, 1.5f), 20)
                .Box(VehiclePaint.Canvas, new Vector3(0.4f, 0.08f, 2.6f), new Vector3(side * 0.85f, Floor + 0.45f, 0.7f))
                .Box(VehiclePaint.Canvas, new Vector3(0.06f, 0.5f, 2.6f), new Vector3(side * 1.04f, Floor + 0.75f, 0.7f));
        }
    }

    private static void TailAndEngine(MeshKit kit)
    {
        // Engine, exhausts and mast are placed relative to Top, but the boom, the fin and both
        // rotors use fixed heights. Changing Top moves only the first group, so the others need
        // adjusting by hand.
        kit.Box(VehiclePaint.Olive, new Vector3(1.5f, 0.5f, 2.6f), new Vector3(0f, Top + 0.3f, 0.1f))
            .Cone(VehiclePaint.Olive, 0.75f, 0.5f, 0.9f, new Vector3(0f, Top + 0.3f, 1.8f), new Vector3(90f, 0f, 0f), 14)
            .RodZ(VehiclePaint.Chassis, 0.16f, 0.6f, new Vector3(0.5f, Top + 0.45f, 1.75f), 10)
            .RodZ(VehiclePaint.Chassis, 0.16f, 0.6f, new Vector3(-0.5f, Top + 0.45f, 1.75f), 10)
            .Rod(VehiclePaint.Steel, 0.12f, 0.5f, new Vector3(0f, Top + 0.75f, 0f), Vector3.Zero, 10)
            .Cone(VehiclePaint.Olive, 0.42f, 0.2f, 7.0f, new Vector3(0f, 3.05f, 5.2f), new Vector3(90f, 0f, 0f), 14)
            .Box(VehiclePaint.Olive, new Vector3(0.12f, 1.5f, 0.9f), new Vector3(0f, 3.65f, 8.45f), new Vector3(-18f, 0f, 0f))
            .Box(VehiclePaint.Olive, new Vector3(2.2f, 0.08f, 0.55f), new Vector3(0f, 3.0f, 7.7f))
            .Box(VehiclePaint.Marking, new Vector3(0.13f, 0.35f, 0.5f), new Vector3(0f, 3.95f, 8.55f), new Vector3(-18f, 0f, 0f));
    }

    private static void Skids(MeshKit kit)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 1.25f;
            // The short rod tilted by -60 degrees starts inside the front end of the skid and
            // rises to about y 0.33, forming the upturned tip.
            kit.RodZ(VehiclePaint.Steel, 0.07f, 4.0f, new Vector3(x, 0.08f, 0f), 10)
                .Rod(VehiclePaint.Steel, 0.07f, 0.5f, new Vector3(x, 0.2f, -2.15f), new Vector3(-60f, 0f, 0f), 10);
            foreach (var z in (ReadOnlySpan<float>)[-1.3f, 1.2f])
            {
                // Multiplying the tilt by side makes the legs splay outward on both sides: each
                // runs from about x 1.0 at the floor to 1.26 at the skid, whose centre is at 1.25.
                kit.Rod(VehiclePaint.Steel, 0.06f, 0.95f, new Vector3(side * 1.13f, 0.5f, z), new Vector3(0f, 0f, side * 16f), 8);
            }
        }
    }
}
