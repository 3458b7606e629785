using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// The soldiers waiting at the pick-up point: who walks into the vehicle, and the walk back out at the drop.
/// Its object stays off until the cut scene closes, so its start runs once the level and vehicle are chosen.
/// </summary>
public sealed class Passengers_Brevalon : Component
{
    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static Passengers_Brevalon? Instance;

    public SceneObject? passengersAtStopParent;
    public SceneObject? inBusPassengersParent;
    public bool randomPick;
    public int minPassengers = 3;
    public int randomPickValue;

    /// <summary>The draw of how many board; seeded per level build so a run repeats.</summary>
    public Random random = new(5);

    public void SetPassengerAtPickPosition()
    {
        var pick = Need(Info.pickPosition, "pickPosition");
        Need(passengersAtStopParent, nameof(passengersAtStopParent)).Transform.SetPositionAndRotation(pick.Position, pick.Rotation);
    }

    public void StartMove()
    {
        var waiting = Need(passengersAtStopParent, nameof(passengersAtStopParent));
        var count = minPassengers;
        if (randomPick)
        {
            count = random.Next(minPassengers, waiting.ChildCount);
        }

        randomPickValue = count;
        for (var i = 0; i < count; i++)
        {
            var passenger = waiting.Child(i);

            // A soldier walking in loses his body so that he can step into the vehicle and ride in it; the ones
            // who stay behind keep theirs.
            if (passenger.Get<Collider>() is { } body)
            {
                body.Enabled = false;
            }

            passenger.Require<PathFollower>().StartMoving();
            passenger.Require<Animator>().SetBool(PassengerManagement_Brevalon.Walk, true);
        }
    }

    public void ReverseMove()
    {
        var seated = Need(inBusPassengersParent, nameof(inBusPassengersParent));
        for (var i = 0; i < randomPickValue; i++)
        {
            var follower = seated.Child(i).Require<PathFollower>();
            follower.Backwards = true;
            follower.StartMoving();
            PassengerManagement_Brevalon.reverseMove = true;
        }
    }

    protected override void OnCreated()
    {
        if (!Absent.Is(Instance) && Instance != this)
        {
            Destroy(Object);
            return;
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        if (!GameManager_Brevalon.Instance.IsPassengerLevel)
        {
            return;
        }

        var group = Need(Info.pickPassengers, "pickPassengers");
        group.SetActive(true);
        passengersAtStopParent = group;
        SetPassengerAtPickPosition();
        inBusPassengersParent = Need(VehicleManager_Brevalon.Instance.selectedVehicle, "selectedVehicle").LastChild;
    }

    private static LevelInfo_Brevalon Info =>
        LevelManager_Brevalon.Instance.currentLevel?.Get<LevelInfo_Brevalon>()
        ?? throw new SceneDataException("the current level has no level description");

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the passengers' {field} is not set");
}
