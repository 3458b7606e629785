using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Physics;

/// <summary>A solid contact between two bodies, as seen from one of them: what it touched.</summary>
public readonly record struct Contact(Collider Other)
{
    public SceneObject OtherObject => Other.Object;

    public string OtherTag => Other.Object.Tag;
}
