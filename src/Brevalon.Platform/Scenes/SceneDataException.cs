namespace Brevalon.Platform.Scenes;

/// <summary>
/// A scene that does not hold what a component expects (a missing child, an unset field). The engine logs it
/// as an error and abandons the rest of the handler that met it; the game goes on.
/// </summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message)
        : base(message)
    {
    }

    public SceneDataException()
    {
    }

    public SceneDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
