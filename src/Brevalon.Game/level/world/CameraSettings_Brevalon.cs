using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// How the follow camera frames this vehicle: its smooth-follow distance, height and aiming ratio, and the five
/// points on the vehicle that the camera-angle button cycles through. The follow camera sits behind and above
/// whichever point it follows, so each point's place and heading decide the view.
/// </summary>
public sealed class CameraSettings_Brevalon : Component
{
    public float distance;
    public float height;
    public float viewHeightRatio;
    public Transform? cameraTarget;
    public Transform? cameraAngleRight;
    public Transform? cameraAngleLeft;
    public Transform? cameraAngleTop;
    public Transform? cameraAngleFront;
}
