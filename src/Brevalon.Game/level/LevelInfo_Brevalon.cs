using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level;

/// <summary>
/// What one level is made of: its parking points, checkpoint chain, cargo, the vehicle it is played with and
/// where that vehicle starts, the waiting passengers and the guide arrows. Plain data on the level's object.
/// </summary>
public sealed class LevelInfo_Brevalon : Component
{
    public SceneObject? parkingPointPickParent;
    public SceneObject? parkingPointDropParent;
    public SceneObject? checkPointParent;
    public SceneObject? levelCargoItem;
    public int currentVehicle;
    public Transform? vehiclePosition;
    public SceneObject? pickPassengers;
    public Transform? pickPosition;
    public SceneObject? pickArrows;
    public SceneObject? dropArrows;
}
