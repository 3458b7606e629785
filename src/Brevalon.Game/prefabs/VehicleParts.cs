using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>Pieces every vehicle prefab shares: wheels, the boarding view, the camera points, lamps and colliders.</summary>
public static class VehicleParts
{
    /// <summary>A wheel: tyre, steel rim, hub and wheel nuts (so its turning shows), its axle along X.</summary>
    public static BakedModel WheelModel(string name, float radius, float width)
    {
        var kit = new MeshKit()
            .RodX(VehiclePaint.Rubber, radius, width, Vector3.Zero, 20)
            .RodX(VehiclePaint.Steel, radius * 0.6f, width + 0.03f, Vector3.Zero, 16)
            .RodX(VehiclePaint.Chassis, radius * 0.22f, width + 0.08f, Vector3.Zero, 10);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var spot = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.36f;
            kit.Box(VehiclePaint.Chassis, new Vector3(width + 0.06f, 0.05f, 0.05f), spot);
        }

        return kit.Bake(name);
    }

    /// <summary>Places a wheel whose centre at rest is <paramref name="position"/>; the vehicle package turns and spins this object.</summary>
    public static Transform Wheel(SceneBuilder scene, SceneObject parent, BakedModel model, string name, Vector3 position) =>
        model.Place(scene, parent, name, position).Transform;

    /// <summary>Child 0 of every vehicle: a camera outside the vehicle looking at its door, shown during passenger stops.</summary>
    public static SceneObject BoardingView(SceneBuilder scene, SceneObject vehicle, Vector3 position, Vector3 lookAt)
    {
        var view = scene.Object("BoardingView", vehicle, position);
        view.Transform.LookAt(lookAt);
        var camera = view.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.Depth = 2;
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// The five follow points of the camera-angle button, at <paramref name="height"/> over the vehicle's middle:
    /// default (behind), right side, left side, front, and high above.
    /// </summary>
    public static CameraSettings_Brevalon CameraPoints(SceneBuilder scene, SceneObject vehicle, float height, float distance, float followHeight, float viewHeightRatio)
    {
        var settings = vehicle.Add<CameraSettings_Brevalon>();
        settings.distance = distance;
        settings.height = followHeight;
        settings.viewHeightRatio = viewHeightRatio;
        var points = scene.Object("CameraPoints", vehicle);
        settings.cameraTarget = Point(scene, points, "CameraTarget", new Vector3(0f, height, 0f), 0f);
        settings.cameraAngleRight = Point(scene, points, "CameraAngleRight", new Vector3(0f, height, 0f), 90f);
        settings.cameraAngleLeft = Point(scene, points, "CameraAngleLeft", new Vector3(0f, height, 0f), -90f);
        settings.cameraAngleFront = Point(scene, points, "CameraAngleFront", new Vector3(0f, height, 0f), 180f);
        settings.cameraAngleTop = Point(scene, points, "CameraAngleTop", new Vector3(0f, height + (distance * 1.2f), distance * 0.9f), 0f);
        return settings;
    }

    /// <summary>The last child of every vehicle: where boarding passengers are seated, so they ride along.</summary>
    public static SceneObject PassengerHolder(SceneBuilder scene, SceneObject vehicle, Vector3 floor) =>
        scene.Object("Passengers", vehicle, floor);

    /// <summary>The brake lamps: glowing red boxes, off until the brake is pressed.</summary>
    public static SceneObject BrakeLights(SceneBuilder scene, SceneObject vehicle, BakedModel lamps)
    {
        var lights = lamps.Place(scene, vehicle, "BrakeLights");
        lights.SetActive(false);
        return lights;
    }

    /// <summary>A solid box of the vehicle's body, in the vehicle's own axes.</summary>
    public static void Collider(SceneObject vehicle, Vector3 size, Vector3 centre)
    {
        var box = vehicle.Add<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>A door leaf turning about its hinge, drawn from <paramref name="model"/>.</summary>
    public static SceneObject Hinged(SceneBuilder scene, SceneObject parent, BakedModel model, string name, Vector3 hinge, Vector3 closedEuler = default)
    {
        var leaf = model.Place(scene, parent, name, hinge);
        leaf.Transform.LocalEulerAngles = closedEuler;
        return leaf;
    }

    private static Transform Point(SceneBuilder scene, SceneObject parent, string name, Vector3 position, float yaw)
    {
        var point = scene.Object(name, parent, position);
        point.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return point.Transform;
    }
}
