using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Physics;

/// <summary>
/// A solid contact between two bodies, as seen from one of them: what it touched. <see cref="OtherObject"/> is
/// the object of the body touched (for a compound body the one carrying the rigid body, for scenery the
/// collider's own object); <see cref="Other"/> is the collider of that body which touched first.
/// </summary>
public readonly record struct Contact(Collider Other, SceneObject OtherObject)
{
    public string OtherTag => OtherObject.Tag;
}
