namespace Brevalon.Platform.Scenes;

/// <summary>Templates registered by name, for objects the game makes on demand from anywhere.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(Template template) => _templates[template.Name] = template;

    public Template Load(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new SceneDataException($"no template named '{name}' among the resources");
}
