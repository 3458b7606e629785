/*
 * Builds the camera, light and box-made props of a scene through a SceneBuilder, and holds the
 * materials used to paint them. Box and Ground create an object, give it a MeshRenderer and hand
 * the object back, while View and Sun hand back the camera or light component instead. BusShape is
 * composed from Box calls whose positions are relative to the bus, so placing and turning the root
 * carries the whole shape.
 */
using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes;

/// <summary>Builders for the 3D parts of a scene: the view, the sun and simple solid shapes.</summary>
public static class Props
{
    public static readonly Material Grass = new("Grass", Color.FromHex(0x5E7F3A)) { Pattern = SurfacePattern.Grass, PatternColor = Color.FromHex(0x4D6B2E), PatternScale = 0.25f };
    public static readonly Material Asphalt = new("Asphalt", Color.FromHex(0x3C3F42)) { Pattern = SurfacePattern.Asphalt, PatternColor = Color.FromHex(0x2E3033), PatternScale = 0.5f };
    public static readonly Material ArmyGreen = new("ArmyGreen", Color.FromHex(0x4B5D2A));
    public static readonly Material Sand = new("Sand", Color.FromHex(0xCDBB8A));
    public static readonly Material Concrete = new("Concrete", Color.FromHex(0x9A9890));
    public static readonly Material Glass = new("Glass", Color.FromHex(0x9CC3D5));
    public static readonly Material Tyre = new("Tyre", Color.FromHex(0x1C1C1C));

    public static Camera View(SceneBuilder scene, string name, Vector3 position, Vector3 lookAt, float fieldOfView = 55f)
    {
        var view = scene.Object(name);
        view.Transform.LocalPosition = position;
        // Needs the position set above, since the turn towards the target depends on where the
        // view stands.
        view.Transform.LookAt(lookAt);
        var camera = view.Add<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static Light Sun(SceneBuilder scene, Vector3 eulerDegrees)
    {
        var sun = scene.Object("Sun");
        sun.Transform.LocalRotation = Euler.ToQuaternion(eulerDegrees);
        return sun.Add<Light>();
    }

    /// <summary>
    /// localPosition places the middle of the box, not its base: a wheel 1.1 tall at y 0.55 rests
    /// on its parent's floor.
    /// </summary>
    public static SceneObject Box(SceneBuilder scene, SceneObject? parent, string name, Vector3 size, Vector3 localPosition, Material material, bool isStatic = true)
    {
        var box = scene.Object(name, parent, localPosition);
        var renderer = box.Add<MeshRenderer>();
        renderer.Mesh = Meshes.Box(size);
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return box;
    }

    public static SceneObject Ground(SceneBuilder scene, string name, float size, Material material)
    {
        var ground = scene.Object(name);
        var renderer = ground.Add<MeshRenderer>();
        renderer.Mesh = Meshes.Plane(size, size);
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastsShadow = false;
        return ground;
    }

    /// <summary>A plain army bus the size of the real one (2.5 m wide, 3.2 m tall, 11 m long) standing on the origin.</summary>
    public static SceneObject BusShape(SceneBuilder scene, string name, Vector3 position, float yawDegrees)
    {
        var bus = scene.Object(name, localPosition: position);
        bus.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        // Spans y 0.6 to 3.2 (1.9 plus or minus 1.3), which leaves the wheels showing below and
        // gives the full height.
        Box(scene, bus, "Body", new Vector3(2.5f, 2.6f, 11f), new Vector3(0f, 1.9f, 0f), ArmyGreen, isStatic: false);
        // Slightly wider than the body (2.56 against 2.5), so the glass stands 0.03 proud of each
        // side instead of being hidden inside it.
        Box(scene, bus, "Windows", new Vector3(2.56f, 0.8f, 9.6f), new Vector3(0f, 2.5f, 0.3f), Glass, isStatic: false);
        // The front is at -z: the body ends at -5.5 and this pane reaches -5.55, so it shows in
        // front.
        Box(scene, bus, "Windscreen", new Vector3(2.3f, 1f, 0.08f), new Vector3(0f, 2.4f, -5.51f), Glass, isStatic: false);
        for (var i = 0; i < 4; i++)
        {
            // Odd and even pick the side, and the first two are the front pair: 0 is (-1.1, -3.6),
            // 1 is (1.1, -3.6), 2 is (-1.1, 3.6), 3 is (1.1, 3.6).
            var x = i % 2 == 0 ? -1.1f : 1.1f;
            var z = i < 2 ? -3.6f : 3.6f;
            Box(scene, bus, "Wheel" + i, new Vector3(0.4f, 1.1f, 1.1f), new Vector3(x, 0.55f, z), Tyre, isStatic: false);
        }

        return bus;
    }
}
