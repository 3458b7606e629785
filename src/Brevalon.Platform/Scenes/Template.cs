namespace Brevalon.Platform.Scenes;

/// <summary>
/// A reusable object layout (a prop, an effect, a soldier): code that builds a fresh hierarchy each time it is
/// copied. Copies come to life as a whole, after every object and field of the copy is in place.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneBuilder, SceneObject> _build;

    public Template(string name, Func<SceneBuilder, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(SceneBuilder builder) => _build(builder);

    public override string ToString() => Name;
}
