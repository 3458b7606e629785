using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Modelling;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Scenes;

/// <summary>
/// The menus' 3D backdrop: the parade ground of the base, with the bus, the cargo truck and the helicopter
/// parked side by side under a camera that swings slowly round the one selected. Page Up, Page Down and Tab
/// pick another vehicle; the selected one can be driven round the square with the keys.
/// </summary>
public static class Backdrop
{
    private static readonly Vector3 BusSpot = new(0f, 0f, 0f);
    private static readonly Vector3 TruckSpot = new(-10f, 0f, 0.5f);
    private static readonly Vector3 HelicopterSpot = new(13f, 0f, -1f);
    private static readonly Material Crate = new("CargoCrate", Color.FromHex(0x7B6A45)) { Pattern = SurfacePattern.Stripes, PatternColor = Color.FromHex(0x65563A), PatternScale = 4f };

    public static void Build(SceneBuilder scene)
    {
        Props.Sun(scene, new Vector3(-48f, -140f, 0f));
        Scenery.Ground(scene, 600f);
        ParadeSquare(scene);
        Surroundings(scene);
        Lineup(scene);
    }

    private static void ParadeSquare(SceneBuilder scene)
    {
        var square = scene.Object("ParadeSquare");
        Props.Box(scene, square, "SquareSurface", new Vector3(76f, 0.04f, 48f), new Vector3(0f, 0.02f, 2f), Props.Asphalt).Get<MeshRenderer>()!.CastsShadow = false;
        foreach (var z in (ReadOnlySpan<float>)[-21.5f, 25.5f])
        {
            Scenery.Line(scene, square, "SquareBorder", new Vector3(74f, 0.01f, 0.25f), new Vector3(0f, 0.045f, z));
        }

        foreach (var x in (ReadOnlySpan<float>)[-37f, 37f])
        {
            Scenery.Line(scene, square, "SquareBorder", new Vector3(0.25f, 0.01f, 47f), new Vector3(x, 0.045f, 2f));
        }

        // Parking bays for the bus and the truck, a pad for the helicopter, and the marching lane in front.
        foreach (var (spot, width, length) in (ReadOnlySpan<(Vector3, float, float)>)[(BusSpot, 4f, 13f), (TruckSpot, 4f, 10f)])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Scenery.Line(scene, square, "BayLine", new Vector3(0.2f, 0.01f, length), spot + new Vector3(side * width / 2f, 0.045f, 0f));
            }

            Scenery.Line(scene, square, "BayEnd", new Vector3(width, 0.01f, 0.2f), spot + new Vector3(0f, 0.045f, length / 2f));
        }

        var pad = scene.Object("HelicopterPad", square, HelicopterSpot + new Vector3(0f, 0.04f, 0f));
        AddDisc(pad, Scenery.Paint, 6.2f, 0f);
        AddDisc(pad, Props.Asphalt, 5.8f, 0.004f);
        Scenery.Line(scene, pad, "PadLetter", new Vector3(0.7f, 0.012f, 4.2f), new Vector3(-1.4f, 0.02f, 0f));
        Scenery.Line(scene, pad, "PadLetter", new Vector3(0.7f, 0.012f, 4.2f), new Vector3(1.4f, 0.02f, 0f));
        Scenery.Line(scene, pad, "PadLetter", new Vector3(2.2f, 0.012f, 0.7f), new Vector3(0f, 0.02f, 0f));

        for (var x = -30f; x <= 30f; x += 6f)
        {
            Scenery.Line(scene, square, "MarchDash", new Vector3(3f, 0.01f, 0.2f), new Vector3(x, 0.045f, -12f));
        }
    }

    private static void AddDisc(SceneObject holder, Material material, float radius, float lift)
    {
        var renderer = holder.Add<MeshRenderer>();
        renderer.Mesh = Meshes.Cylinder(radius, radius, 0.01f + lift, 40);
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastsShadow = false;
    }

    private static void Surroundings(SceneBuilder scene)
    {
        for (var i = 0; i < 4; i++)
        {
            Scenery.Barrack(scene, "Barrack" + i, new Vector3(-36f + (i * 24f), 0f, 36f), 180f);
        }

        Scenery.Barrack(scene, "BarrackWest", new Vector3(-52f, 0f, 4f), 90f);
        Scenery.Barrack(scene, "BarrackEast", new Vector3(52f, 0f, 4f), -90f);
        Scenery.Flagpole(scene, new Vector3(-24f, 0f, 18f));
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-36f, 0f, -20.5f), new(36f, 0f, -20.5f), new(-36f, 0f, 24.5f), new(36f, 0f, 24.5f)])
        {
            Scenery.Lamp(scene, "Lamp", corner, corner.X < 0f ? -90f : 90f);
        }

        var random = new Random(1207);
        for (var i = 0; i < 26; i++)
        {
            var x = -70f + (i * 5.6f) + (float)(random.NextDouble() * 2.5);
            var z = 48f + (float)(random.NextDouble() * 9.0);
            Scenery.Tree(scene, "Tree", new Vector3(x, 0f, z), pine: i % 3 != 0);
        }

        for (var i = 0; i < 10; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = -28f - (float)(random.NextDouble() * 20.0);
            Scenery.Tree(scene, "Tree", new Vector3(side * (14f + (i * 5f) + (float)(random.NextDouble() * 3.0)), 0f, z), pine: i % 2 == 0);
        }
    }

    /// <summary>The three vehicles, the shared drive input and readout that serve the selected one, and the camera rig.</summary>
    private static void Lineup(SceneBuilder scene)
    {
        var bus = BusPrefab.Build(scene, null, "ParadeBus");
        bus.Transform.LocalPosition = BusSpot;

        var truck = TruckPrefab.Build(scene, null, out _, "ParadeTruck");
        truck.Transform.LocalPosition = TruckSpot;
        truck.Child(truck.ChildCount - 3).SetActive(true);
        truck.Child(truck.ChildCount - 4).SetActive(true);
        LoadBed(scene, truck);

        var helicopter = HelicopterPrefab.Build(scene, null, null, "ParadeHelicopter");
        helicopter.Transform.LocalPosition = HelicopterSpot;
        Park(helicopter);

        // A low camera that looks almost level: the skyline stays under the menus' titles.
        var rigObject = scene.Object("MenuCameraRig", localPosition: BusSpot + new Vector3(0f, 3.2f, 17f));
        var follow = rigObject.Add<VehicleCameraController>();
        follow.distance = 17f;
        follow.height = 3.2f;
        follow.viewHeightRatio = 0.75f;
        var view = scene.Object("MenuCamera", rigObject);
        var camera = view.Add<Camera>();
        camera.FieldOfView = 48f;
        view.Add<LineupCameraOrbit>().rig = follow;

        var lineup = scene.Object("VehicleLineup");
        lineup.Add<VehicleDriveInput>();
        lineup.Add<VehicleTelemetry>();
        var rig = lineup.Add<VehicleRigManager_Brevalon>();
        rig.vehicles = [bus.Get<VehicleController>(), truck.Get<VehicleController>(), helicopter.Get<VehicleController>()];
        rig.cameraController = follow;
    }

    /// <summary>
    /// The helicopter stands on the pad, engine off, its rotors idling round. It gets a wheel-less road
    /// controller, which never moves it, so that the line-up can hand it the camera like the others.
    /// </summary>
    private static void Park(SceneObject helicopter)
    {
        var flight = helicopter.Require<HelicopterController>();
        flight.Enabled = false;
        flight.HelicopterSound!.Enabled = false;
        flight.MainRotorController!.RotarSpeed = 70f;
        flight.SubRotorController!.RotarSpeed = 160f;
        helicopter.Add<VehicleController>();
    }

    /// <summary>Loose crates in the truck's bed: they ride along, and slide if the truck is driven hard.</summary>
    private static void LoadBed(SceneBuilder scene, SceneObject truck)
    {
        (Vector3 At, Vector3 Size)[] crates =
        [
            (new(-0.45f, 0.4f, 2.2f), new(0.9f, 0.8f, 1.1f)),
            (new(0.5f, 0.35f, 2.4f), new(0.8f, 0.7f, 0.9f)),
            (new(0.05f, 0.3f, 3.4f), new(1.2f, 0.6f, 0.8f)),
        ];
        foreach (var (at, size) in crates)
        {
            var crate = Props.Box(scene, null, "Crate", size, truck.Transform.LocalPosition + at + new Vector3(0f, TruckPrefab.BedFloor + 0.02f, 0f), Crate, isStatic: false);
            crate.Tag = Tags.CargoItems;
            crate.Add<RigidBody>().Mass = 60f;
            crate.Add<BoxCollider>().Size = size;
        }
    }
}
