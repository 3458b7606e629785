using System.Numerics;
using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Scenes;

/// <summary>Creates the objects of a scene (or of a template copy) before any of them comes to life.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    /// <summary>Creates an object, optionally under a parent, at a local position.</summary>
    public SceneObject Object(string name, SceneObject? parent = null, Vector3 localPosition = default, bool active = true)
    {
        var created = Engine.CreateUnbornObject(name, Scene);
        if (parent is not null)
        {
            created.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }

        created.Transform.LocalPosition = localPosition;
        if (!active)
        {
            created.SetActive(false);
        }

        return created;
    }

    /// <summary>Builds a template's hierarchy inside this scene; it comes to life with the rest of the scene.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var created = template.Build(this);
        if (parent is not null)
        {
            created.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }

        return created;
    }
}
