using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Physics;

/// <summary>
/// Base of every collision shape on a scene object. A trigger collider reports enter, stay and exit to the
/// components of both objects instead of pushing bodies apart.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
