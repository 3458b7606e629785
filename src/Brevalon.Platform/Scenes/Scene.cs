namespace Brevalon.Platform.Scenes;

/// <summary>A loaded scene: its name and place in the build list. The persistent scene has index -1.</summary>
public sealed class Scene
{
    public const string PersistentName = "Persistent";

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsPersistent => BuildIndex < 0;

    public override string ToString() => Name;
}
