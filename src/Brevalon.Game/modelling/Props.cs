/*
 * Creates the basic objects of a scene in code: cameras, a sun, boxes and a ground plane. Each
 * builder makes a scene object, adds its component and returns one of the two, so the caller can
 * go on adjusting it. Box and Ground only draw; a caller that needs something solid adds the
 * collider itself, as Scenery.Ground does.
 */
using System.Numerics;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Modelling;

/// <summary>Builders for the 3D parts of a scene: the view, the sun and simple solid shapes.</summary>
public static class Props
{
    public static readonly Material Grass = new("Grass", Color.FromHex(0x5E7F3A)) { Pattern = SurfacePattern.Grass, PatternColor = Color.FromHex(0x4D6B2E), PatternScale = 0.25f };
    public static readonly Material Asphalt = new("Asphalt", Color.FromHex(0x3C3F42)) { Pattern = SurfacePattern.Asphalt, PatternColor = Color.FromHex(0x2E3033), PatternScale = 0.5f };
    public static readonly Material Concrete = new("Concrete", Color.FromHex(0x9A9890));

    public static Camera View(SceneBuilder scene, string name, Vector3 position, Vector3 lookAt, float fieldOfView = 55f)
    {
        var view = scene.Object(name);
        view.Transform.LocalPosition = position;
        // The position has to be set first, because the direction to the target depends on where
        // the view stands.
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
    /// Makes a separate object with its own mesh on each call; models with many parts are better
    /// collected in a MeshKit, which merges them by material.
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
}
