/*
 * Models the bus from painted boxes and rods and assembles it into a drivable scene object.
 * BuildBody runs Shell, Side, FrontAndRear and Interior over one MeshKit, and the result is baked
 * when Build first asks for it, then reused for later buses. Wheels, door leaves and brake lamps
 * are baked apart because they are placed as objects of their own. Build creates the children in a
 * fixed order, since the vehicle layout identifies them by position. Seat rows, floor height and
 * the middle doorway must agree with BoardingLayouts.Bus, which repeats their numbers.
 */
using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// The olive army bus, 11 m long and 2.5 m wide, nose toward -Z: two double doors on the right side, rows of
/// seats behind tinted windows, brake lamps, four wheels on the vehicle package. Children in the vehicle layout:
/// 0 boarding view, 1 doors (its child 0 holds the four leaves), then body, wheels and camera points,
/// brake lights second to last and the passenger holder last.
/// </summary>
public static class BusPrefab
{
    public const float Mass = 8000f;
    public const float WheelRadius = 0.52f;

    private const float HalfWidth = 1.25f;
    private const float HalfLength = 5.5f;
    /// <summary>
    /// Height of the floor slab's centre, not of the surface walked on: the slab is 0.16 m thick,
    /// so its top lies at 0.62 + 0.08 = 0.70, the value BoardingLayouts keeps as BusFloor.
    /// </summary>
    private const float Floor = 0.62f;
    /// <summary>
    /// The lower panels end and the side glass begins here, so raising it makes the panels taller
    /// and the windows shorter by the same amount.
    /// </summary>
    private const float Sill = 1.75f;
    private const float WindowTop = 2.75f;
    private const float Roof = 3.05f;

    // Door openings on the right side: front door ahead of the front wheels, middle door behind the middle.
    private static readonly (float Front, float Rear)[] Doorways = [(-5.3f, -4.2f), (0.2f, 1.4f)];

    /// <summary>
    /// The factory runs on the first read of Value and its result is kept, so a second bus costs no
    /// modelling. An exception from the factory is kept too and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<BakedModel> Body = new(() => BuildBody().Bake("BusBody"));
    private static readonly Lazy<BakedModel> Wheel = new(() => VehicleParts.WheelModel("BusWheel", WheelRadius, 0.34f));
    private static readonly Lazy<BakedModel> LeafForward = new(() => DoorLeaf(-1f).Bake("BusDoorLeafForward"));
    private static readonly Lazy<BakedModel> LeafBackward = new(() => DoorLeaf(1f).Bake("BusDoorLeafBackward"));
    /// <summary>
    /// Kept out of the body mesh so that BrakeLights gets the lit lamps as a model of its own. The
    /// two lower boxes sit at z 5.53, just outside the dull tail lamps at 5.51, and hide them while
    /// visible.
    /// </summary>
    private static readonly Lazy<BakedModel> Lamps = new(() => new MeshKit()
        .Box(VehiclePaint.BrakeLamp, new Vector3(0.26f, 0.26f, 0.04f), new Vector3(-1.0f, 1.05f, HalfLength + 0.03f))
        .Box(VehiclePaint.BrakeLamp, new Vector3(0.26f, 0.26f, 0.04f), new Vector3(1.0f, 1.05f, HalfLength + 0.03f))
        .Box(VehiclePaint.BrakeLamp, new Vector3(0.7f, 0.08f, 0.04f), new Vector3(0f, 2.92f, HalfLength + 0.03f))
        .Bake("BusBrakeLamps"));

    /// <summary>Builds the bus at the scene's origin (or its parent's), ready to drive.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject? parent, string name = "Bus")
    {
        // The order of the calls from here on sets the child indices: boarding view 0, doors 1,
        // brake lights second to last, passenger holder last. A new child belongs between the
        // doors and the brake lights.
        var bus = scene.Object(name, parent);
        VehicleParts.BoardingView(scene, bus, new Vector3(8f, 3.4f, -4f), new Vector3(1.2f, 1.2f, 1.5f));

        var doors = scene.Object("Doors", bus);
        var leaves = scene.Object("DoorLeaves", doors);
        for (var d = 0; d < Doorways.Length; d++)
        {
            // The forward leaf hangs on the opening's rear edge and the backward leaf on its front
            // edge, so they meet in the middle. Two leaves of 0.55 m fill the 1.1 m front doorway
            // and leave 0.1 m between them in the 1.2 m middle one. The front door gets leaves 0
            // and 1, the middle door 2 and 3.
            var (front, rear) = Doorways[d];
            VehicleParts.Hinged(scene, leaves, LeafForward.Value, $"DoorLeaf{d * 2}", new Vector3(HalfWidth - 0.02f, 0f, rear));
            VehicleParts.Hinged(scene, leaves, LeafBackward.Value, $"DoorLeaf{(d * 2) + 1}", new Vector3(HalfWidth - 0.02f, 0f, front));
        }

        Body.Value.Place(scene, bus, "Body");
        var wheels = scene.Object("Wheels", bus);
        var controller = bus.Add<VehicleController>();
        controller.Tuning = VehicleTuning.Bus;
        (string Name, Vector3 At, bool Front)[] places =
        [
            ("WheelFrontLeft", new(-1.05f, WheelRadius, -3.6f), true), ("WheelFrontRight", new(1.05f, WheelRadius, -3.6f), true),
            ("WheelRearLeft", new(-1.05f, WheelRadius, 3.4f), false), ("WheelRearRight", new(1.05f, WheelRadius, 3.4f), false),
        ];
        foreach (var (wheelName, at, front) in places)
        {
            // The front pair steers and the rear pair drives. Wheel centres lie one radius above
            // the bus's origin, so the tyres just reach the ground at y 0.
            controller.AddWheel(VehicleParts.Wheel(scene, wheels, Wheel.Value, wheelName, at), WheelRadius, steers: front, driven: !front);
        }

        VehicleParts.CameraPoints(scene, bus, height: 2f, distance: 12f, followHeight: 4.5f, viewHeightRatio: 0.15f);
        VehicleParts.BrakeLights(scene, bus, Lamps.Value);
        VehicleParts.PassengerHolder(scene, bus, new Vector3(0f, Floor + 0.08f, 0f));

        var body = bus.Add<RigidBody>();
        body.Mass = Mass;
        // Well below the collider's centre at 1.775, which makes the tall body harder to tip over
        // in a bend.
        body.CenterOfMass = new Vector3(0f, 0.9f, 0f);
        // The box spans y 0.5 to 3.05: height 3.05 - 0.5 = 2.55 around the centre 1.775. The half
        // metre left free underneath keeps the box off the ground, so the wheels can carry the
        // bus.
        VehicleParts.Collider(bus, new Vector3(2 * HalfWidth, Roof - 0.5f, 2 * HalfLength), new Vector3(0f, (Roof + 0.5f) / 2f, 0f));
        bus.Add<VehicleDriveInput>();
        bus.Add<VehicleDamage>();
        return bus;
    }

    private static MeshKit BuildBody()
    {
        var kit = new MeshKit();
        Shell(kit);
        Side(kit, -1f);
        Side(kit, 1f);
        FrontAndRear(kit);
        Interior(kit);
        return kit;
    }

    private static void Shell(MeshKit kit)
    {
        // The slab is 0.04 m narrower and shorter than the bus, which keeps its edges behind the
        // outer faces of the walls instead of level with them.
        kit.Box(VehiclePaint.OliveDark, new Vector3(2 * HalfWidth - 0.04f, 0.16f, 2 * HalfLength - 0.04f), new Vector3(0f, Floor, 0f))
            .Box(VehiclePaint.Chassis, new Vector3(1.7f, 0.36f, 2 * HalfLength - 0.6f), new Vector3(0f, 0.42f, 0f))
            .Box(VehiclePaint.OliveLight, new Vector3(2 * HalfWidth, 0.14f, 2 * HalfLength), new Vector3(0f, Roof + 0.07f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(1.0f, 0.22f, 1.2f), new Vector3(0f, Roof + 0.25f, -1.5f))
            .Box(VehiclePaint.OliveDark, new Vector3(0.8f, 0.12f, 0.8f), new Vector3(0f, Roof + 0.2f, 2.8f));
        foreach (var x in (ReadOnlySpan<float>)[-1.02f, 1.02f])
        {
            kit.RodZ(VehiclePaint.Steel, 0.035f, 8.6f, new Vector3(x, Roof + 0.32f, 0.3f), 8);
            // Gives five posts, at -3.8, -1.75, 0.3, 2.35 and 4.4. The last one lands on the limit
            // itself, so a slightly longer step would drop it and leave the rail's rear end
            // without support.
            for (var z = -3.8f; z <= 4.4f; z += 2.05f)
            {
                kit.Box(VehiclePaint.Steel, new Vector3(0.05f, 0.22f, 0.05f), new Vector3(x, Roof + 0.22f, z));
            }
        }
    }

    /// <summary>One side wall: lower panels around the wheel arches, windows between pillars, the top band; doorways on the right.</summary>
    private static void Side(MeshKit kit, float side)
    {
        // The panels are 0.08 m thick, so a centre 0.04 m inside HalfWidth puts their outer face
        // exactly at 1.25.
        var x = side * (HalfWidth - 0.04f);
        // Stretches of wall along Z that remain once the doorways are taken out. The left side
        // keeps one, -5.5 to 5.5; the right side ends with three: -5.5 to -5.3, -4.2 to 0.2 and
        // 1.4 to 5.5.
        var solid = new List<(float From, float To)> { (-HalfLength, HalfLength) };
        if (side > 0f)
        {
            foreach (var doorway in Doorways)
            {
                solid = Cut(solid, doorway.Front, doorway.Rear);
            }
        }

        foreach (var (from, to) in solid)
        {
            foreach (var (lowFrom, lowTo, bottom) in LowerSpans(from, to))
            {
                kit.Box(VehiclePaint.Olive, new Vector3(0.08f, Sill - bottom, lowTo - lowFrom), new Vector3(x, (Sill + bottom) / 2f, (lowFrom + lowTo) / 2f));
            }

            kit.Box(VehiclePaint.Glass, new Vector3(0.04f, WindowTop - Sill, to - from), new Vector3(x, (Sill + WindowTop) / 2f, (from + to) / 2f));
            // Panes are about 1.3 m wide, with at least one per stretch so that the division below
            // never meets zero. The full left side gives 11 / 1.3 = 8.46, so 8 panes and 9
            // pillars.
            var panes = (int)MathF.Max(1f, MathF.Round((to - from) / 1.3f));
            for (var i = 0; i <= panes; i++)
            {
                // Moves the end pillars inward by half their 0.14 m width so they don't stick out
                // into a doorway. Math.Clamp throws when its minimum exceeds its maximum, so a
                // stretch must be at least 0.14 m long; the shortest one here is 0.2 m.
                var z = Math.Clamp(from + ((to - from) * i / panes), from + 0.07f, to - 0.07f);
                kit.Box(VehiclePaint.Olive, new Vector3(0.1f, WindowTop - Sill, 0.14f), new Vector3(x, (Sill + WindowTop) / 2f, z));
            }
        }

        // The top band runs the whole length and so closes the wall above the doorways. Further
        // down, the olive disc stands 0.01 m proud of the larger marking disc, which leaves a ring
        // showing.
        kit.Box(VehiclePaint.Olive, new Vector3(0.08f, Roof - WindowTop, 2 * HalfLength), new Vector3(x, (WindowTop + Roof) / 2f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(0.1f, 0.12f, 2 * HalfLength), new Vector3(x, Sill - 0.06f, 0f))
            .Box(VehiclePaint.Chassis, new Vector3(0.1f, 0.08f, 2 * HalfLength), new Vector3(x, 0.6f, 0f))
            .RodX(VehiclePaint.Marking, 0.3f, 0.02f, new Vector3(side * (HalfWidth + 0.005f), 1.2f, side > 0f ? -1.6f : -1.0f), 20)
            .RodX(VehiclePaint.Olive, 0.2f, 0.03f, new Vector3(side * (HalfWidth + 0.01f), 1.2f, side > 0f ? -1.6f : -1.0f), 20)
            .Box(VehiclePaint.Chassis, new Vector3(0.4f, 0.05f, 0.05f), new Vector3(side * (HalfWidth + 0.2f), 2.45f, -HalfLength + 0.25f))
            .Box(VehiclePaint.Chassis, new Vector3(0.06f, 0.38f, 0.22f), new Vector3(side * (HalfWidth + 0.4f), 2.3f, -HalfLength + 0.25f));
    }

    /// <summary>The lower wall between <paramref name="from"/> and <paramref name="to"/>, raised over the wheel arches.</summary>
    private static IEnumerable<(float From, float To, float Bottom)> LowerSpans(float from, float to)
    {
        (float Front, float Rear)[] arches = [(-3.6f - 0.62f, -3.6f + 0.62f), (3.4f - 0.62f, 3.4f + 0.62f)];
        // Marks how far the wall is already covered. It only moves toward the rear, so the arches
        // must be listed front to back without overlapping. Their centres, -3.6 and 3.4, repeat
        // the wheel positions in Build and have to move with them.
        var cursor = from;
        foreach (var (front, rear) in arches)
        {
            if (rear <= cursor || front >= to)
            {
                continue;
            }

            if (front > cursor)
            {
                yield return (cursor, front, 0.55f);
            }

            // An arch that reaches past the stretch is trimmed to it. For -4.2 to 0.2 the front
            // arch, -4.22 to -2.98, begins before the wall does, so the result is -4.2 to -2.98
            // raised to 1.15, then -2.98 to 0.2 at 0.55.
            yield return (MathF.Max(cursor, front), MathF.Min(to, rear), 1.15f);
            cursor = MathF.Min(to, rear);
        }

        if (cursor < to)
        {
            yield return (cursor, to, 0.55f);
        }
    }

    private static List<(float From, float To)> Cut(List<(float From, float To)> spans, float front, float rear)
    {
        // Builds a new list and leaves the given one untouched, so the caller has to take the
        // result, as Side does before cutting the next doorway.
        var result = new List<(float, float)>();
        foreach (var (from, to) in spans)
        {
            // A span that merely touches the opening counts as outside it and is kept whole.
            if (rear <= from || front >= to)
            {
                result.Add((from, to));
                continue;
            }

            // An opening inside the span leaves a piece on both sides, one over an end leaves a
            // single piece, and one covering the span leaves none. No piece of zero length is
            // added.
            if (front > from)
            {
                result.Add((from, front));
            }

            if (rear < to)
            {
                result.Add((rear, to));
            }
        }

        return result;
    }

    private static void FrontAndRear(MeshKit kit)
    {
        // Centres of the end walls, whose outer faces then lie at -5.5 and 5.5. Outward is the
        // negative direction at the front, so details there subtract their offset while those at
        // the rear add it.
        const float front = -HalfLength + 0.04f;
        const float rear = HalfLength - 0.04f;
        kit.Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, 1.0f, 0.08f), new Vector3(0f, 1.05f, front))
            .Box(VehiclePaint.Glass, new Vector3(2 * HalfWidth - 0.2f, 1.25f, 0.04f), new Vector3(0f, 2.17f, front))
            .Box(VehiclePaint.Olive, new Vector3(0.12f, 1.25f, 0.1f), new Vector3(0f, 2.17f, front))
            .Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, Roof - 2.8f, 0.08f), new Vector3(0f, (2.8f + Roof) / 2f, front))
            .Box(VehiclePaint.Chassis, new Vector3(1.4f, 0.18f, 0.03f), new Vector3(0f, 2.93f, front - 0.04f))
            .Box(VehiclePaint.Amber, new Vector3(1.2f, 0.1f, 0.02f), new Vector3(0f, 2.93f, front - 0.06f))
            .Box(VehiclePaint.Chassis, new Vector3(1.3f, 0.34f, 0.04f), new Vector3(0f, 0.95f, front - 0.04f))
            .Box(VehiclePaint.Chassis, new Vector3(2 * HalfWidth + 0.06f, 0.3f, 0.2f), new Vector3(0f, 0.6f, -HalfLength - 0.06f))
            .Box(VehiclePaint.Marking, new Vector3(0.52f, 0.13f, 0.02f), new Vector3(0f, 0.62f, -HalfLength - 0.17f));
        // Offsets are multiples of x, so one set of numbers mirrors itself: the tail lamps land at
        // ±0.999 and the wipers at ±0.45, leaning 18 degrees in opposite directions.
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            kit.Box(VehiclePaint.HeadLamp, new Vector3(0.34f, 0.2f, 0.04f), new Vector3(x, 1.0f, front - 0.05f))
                .Box(VehiclePaint.Amber, new Vector3(0.12f, 0.12f, 0.04f), new Vector3(x * 1.24f, 1.0f, front - 0.05f))
                .Box(VehiclePaint.TailLamp, new Vector3(0.26f, 0.26f, 0.04f), new Vector3(x * 1.11f, 1.05f, rear + 0.05f))
                .Box(VehiclePaint.Amber, new Vector3(0.14f, 0.14f, 0.04f), new Vector3(x * 1.11f, 1.35f, rear + 0.05f))
                .Box(VehiclePaint.Rubber, new Vector3(0.05f, 0.9f, 0.04f), new Vector3(x * 0.5f, 2.1f, front - 0.04f), new Vector3(0f, 0f, x * 20f));
        }

        kit.Box(VehiclePaint.Olive, new Vector3(2 * HalfWidth, Roof - 0.55f, 0.08f), new Vector3(0f, (Roof + 0.55f) / 2f, rear))
            .Box(VehiclePaint.GlassDark, new Vector3(1.8f, 0.7f, 0.03f), new Vector3(0f, 2.35f, rear + 0.04f))
            .Box(VehiclePaint.Chassis, new Vector3(2 * HalfWidth + 0.06f, 0.3f, 0.2f), new Vector3(0f, 0.6f, HalfLength + 0.06f))
            .Box(VehiclePaint.Marking, new Vector3(0.52f, 0.13f, 0.02f), new Vector3(0f, 0.62f, HalfLength + 0.17f))
            .RodZ(VehiclePaint.Chassis, 0.06f, 0.4f, new Vector3(-0.7f, 0.32f, HalfLength + 0.1f), 8);
    }

    /// <summary>Pairs of seats either side of the aisle, the driver's seat, wheel and dashboard.</summary>
    private static void Interior(MeshKit kit)
    {
        // Nine rows, from -3.3 to 3.74; a tenth would be at 4.62, past the limit.
        // BoardingLayouts.BusSeat computes its places from the same start and spacing, so a change
        // here must be made there too.
        for (var z = -3.3f; z <= 4.6f; z += 0.88f)
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.72f, 0.72f])
            {
                // Keeps the space inside the middle door free by leaving out right-hand benches
                // with z between -0.3 and 1.6. That drops rows 4 (0.22) and 5 (1.10), the two that
                // the boarding layout doesn't list on the right.
                var nearMiddleDoor = x > 0f && z > Doorways[1].Front - 0.5f && z < Doorways[1].Rear + 0.2f;
                if (nearMiddleDoor)
                {
                    continue;
                }

                kit.Box(VehiclePaint.Seat, new Vector3(0.9f, 0.12f, 0.44f), new Vector3(x, Floor + 0.46f, z))
                    .Box(VehiclePaint.Seat, new Vector3(0.9f, 0.62f, 0.1f), new Vector3(x, Floor + 0.82f, z + 0.24f))
                    .Box(VehiclePaint.Chassis, new Vector3(0.7f, 0.4f, 0.06f), new Vector3(x, Floor + 0.24f, z));
            }
        }

        kit.Box(VehiclePaint.Seat, new Vector3(0.55f, 0.12f, 0.5f), new Vector3(-0.75f, Floor + 0.5f, -4.4f))
            .Box(VehiclePaint.Seat, new Vector3(0.55f, 0.7f, 0.1f), new Vector3(-0.75f, Floor + 0.9f, -4.1f))
            .Box(VehiclePaint.Chassis, new Vector3(2.3f, 0.5f, 0.5f), new Vector3(0f, Floor + 0.75f, -5.15f))
            .Rod(VehiclePaint.Chassis, 0.22f, 0.04f, new Vector3(-0.75f, Floor + 1.05f, -4.85f), new Vector3(-55f, 0f, 0f), 16);
    }

    /// <summary>A door leaf 0.55 m wide growing from its hinge along Z (<paramref name="direction"/> -1 forwards, +1 backwards).</summary>
    private static MeshKit DoorLeaf(float direction)
    {
        const float width = 0.55f;
        // The hinge is the leaf's own origin, so turning the placed object swings the leaf about
        // its edge. The rubber strip goes at the far end, where the two leaves meet.
        var mid = direction * width / 2f;
        return new MeshKit()
            .Box(VehiclePaint.Olive, new Vector3(0.06f, 0.8f, width), new Vector3(0f, 1.05f, mid))
            .Box(VehiclePaint.Glass, new Vector3(0.03f, 1.15f, width - 0.1f), new Vector3(0f, 2.05f, mid))
            .Box(VehiclePaint.Olive, new Vector3(0.06f, 0.12f, width), new Vector3(0f, WindowTop - 0.1f, mid))
            .Box(VehiclePaint.Olive, new Vector3(0.06f, 1.2f, 0.06f), new Vector3(0f, 2.05f, direction * 0.03f))
            .Box(VehiclePaint.Rubber, new Vector3(0.07f, 2.0f, 0.05f), new Vector3(0f, 1.65f, direction * (width - 0.02f)))
            .Box(VehiclePaint.Steel, new Vector3(0.08f, 0.04f, 0.3f), new Vector3(0.02f, 1.5f, mid));
    }
}
