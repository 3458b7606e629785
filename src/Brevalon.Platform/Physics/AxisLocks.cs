namespace Brevalon.Platform.Physics;

/// <summary>
/// Axes along which a rigid body may not move or about which it may not turn. The axes are the world's, not
/// the body's own: a vehicle that must stay upright locks rotation about world X and Z and keeps its yaw.
/// </summary>
[Flags]
public enum AxisLocks
{
    None = 0,
    FreezePositionX = 1 << 0,
    FreezePositionY = 1 << 1,
    FreezePositionZ = 1 << 2,
    FreezeRotationX = 1 << 3,
    FreezeRotationY = 1 << 4,
    FreezeRotationZ = 1 << 5,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
