namespace Brevalon.Platform.Scenes;

/// <summary>The state of a background scene load, for progress bars.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0..1; 1 once the new scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool HasFailed { get; private set; }

    internal static SceneLoadOperation Failed(string sceneName)
    {
        var operation = new SceneLoadOperation(sceneName);
        operation.Fail();
        return operation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail()
    {
        HasFailed = true;
        IsDone = true;
    }
}
