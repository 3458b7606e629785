namespace Brevalon.Platform.Scenes;

/// <summary>
/// A scene in the build list: its name and the code that builds it. The builder creates objects through the
/// <see cref="SceneBuilder"/> it is given and may yield progress (0..1) between steps; a background load runs one
/// step per frame in a headless run and all of them in one frame in a window, an immediate load runs them all at once. Components receive no lifecycle calls until the
/// whole scene is built, so fields can be wired freely in any order.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Func<SceneBuilder, IEnumerable<float>> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>A scene built in one step.</summary>
    public SceneDefinition(string name, Action<SceneBuilder> build)
        : this(name, builder => BuildAtOnce(build, builder))
    {
    }

    public string Name { get; }

    public Func<SceneBuilder, IEnumerable<float>> Build { get; }

    private static IEnumerable<float> BuildAtOnce(Action<SceneBuilder> build, SceneBuilder builder)
    {
        build(builder);
        yield return 1f;
    }
}
