/*
 * Moves one passenger through boarding and leaving by reacting to waypoint events, so BindToPath
 * must run before the path does anything here. Boarding runs forward: walk from the first
 * waypoint, then at the last one stop, sit, join the vehicle and turn. ReverseMove sends the
 * follower backwards, so the last waypoint now means standing up and the first means arrival. The
 * same handlers serve both ways and branch on the shared direction flag.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Paths;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// One passenger: its walk in, sitting down and riding along, and the walk back out. The handlers are bound
/// to its path's first and last waypoints; the shared <see cref="reverseMove"/> says which way everyone goes.
/// </summary>
public sealed class PassengerManagement_Brevalon : Component
{
    public const string Walk = "Army1Walk";
    public const string SitDown = "ArmySittingDown";
    public const string SitUp = "ArmySittingUp";
    public const string IdleState = "Idle";
    public const float StandUpSeconds = 3f;

    /// <summary>
    /// Stored on the current game run rather than on the passenger, so one write changes the branch
    /// taken by every passenger's handlers.
    /// </summary>
    public static bool reverseMove
    {
        get => GameRun.Current.PassengersReversed;
        set => GameRun.Current.PassengersReversed = value;
    }

    public SceneObject? vehicle;
    public bool turn;
    public bool walkForReverse;

    private PathFollower Follower => Object.Require<PathFollower>();

    private Animator Animator => Object.Require<Animator>();

    /// <summary>Binds the passenger's handlers to its path: first waypoint, then the last waypoint's four in order.</summary>
    public void BindToPath()
    {
        var follower = Follower;
        follower.OnWaypoint(0, StartWalking);
        follower.OnWaypoint(PathFollower.LastWaypoint, StopWalking);
        follower.OnWaypoint(PathFollower.LastWaypoint, SitNow);
        // Parenting comes before TurnAround because that sets local angles: they must be measured
        // against the vehicle's holder, not the parent the passenger walked in under.
        follower.OnWaypoint(PathFollower.LastWaypoint, SetParentVehicle);
        follower.OnWaypoint(PathFollower.LastWaypoint, TurnAround);
    }

    public void StartWalking()
    {
        if (!reverseMove)
        {
            Log.Info("Waypoint 0: StartWalking F");
            Animator.SetBool(Walk, true);
            return;
        }

        Log.Info("Waypoint 0: StartWalking R");
        var animator = Animator;
        animator.SetBool(Walk, false);
        animator.SetBool(SitDown, false);
        animator.SetBool(SitUp, false);
        var follower = Follower;
        follower.StopMoving();
        animator.Play(IdleState);
        // Undoes the Backwards set for the way out, so a later StartMoving runs the path forward
        // again.
        follower.Backwards = false;
        var grandparent = Object.Parent?.Parent;
        if (grandparent is not null)
        {
            Transform.LookAt(grandparent.Transform.Position);
        }
    }

    public void StopWalking()
    {
        if (!reverseMove)
        {
            Log.Info("Waypoint Last: StopWalking F");
            Animator.SetBool(Walk, false);
        }
        else
        {
            Animator.SetBool(Walk, true);
        }
    }

    public void SitNow()
    {
        if (!reverseMove)
        {
            Log.Info("Waypoint Last: SitNow F");
            Animator.SetBool(SitDown, true);
        }
        else if (!walkForReverse)
        {
            Log.Info("Waypoint Last: SitNow R");
            Animator.SetBool(SitUp, true);
            Follower.StopMoving();
            Schedule(WalkForReverse, StandUpSeconds);
        }
    }

    public void WalkForReverse()
    {
        Log.Info("WalkForReverse StartMove");
        // Set before the follower restarts, so if the last waypoint is raised again SitNow does
        // nothing instead of halting the walk for another 3 seconds.
        walkForReverse = true;
        Follower.StartMoving();
        Animator.SetBool(SitUp, false);
        Animator.SetBool(Walk, true);
    }

    public void TurnAround()
    {
        // Runs in both directions, as the shared flag is not consulted. The yaw is relative to the
        // parent: 90 degrees with turn set in helicopter mode, 0 with turn set otherwise, -90
        // without turn.
        if (turn)
        {
            if (!GameManager_Brevalon.Instance.isHelicopterMode)
            {
                Log.Info("Waypoint Last: TurnAround FR");
            }

            Transform.LocalEulerAngles = GameManager_Brevalon.Instance.isHelicopterMode ? new Vector3(0f, 90f, 0f) : Vector3.Zero;
        }
        else
        {
            Log.Info("Waypoint Last: TurnOff TurnAround FR");
            Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        }
    }

    public void SetParentVehicle()
    {
        if (reverseMove)
        {
            return;
        }

        Log.Info("Waypoint Last: SetParent F");
        // Passengers_Brevalon looks for the seated soldiers under this same last child, so the
        // holder must stay last in the vehicle's hierarchy.
        var holder = (vehicle ?? throw new SceneDataException($"passenger '{Object.Name}' has no vehicle")).LastChild;
        Transform.SetParent(holder.Transform, keepWorldPlacement: true);
    }

    public void ReverseMove()
    {
        Follower.Backwards = true;
        Follower.StartMoving();
        reverseMove = true;
    }

    protected override void OnCreated() => vehicle = VehicleManager_Brevalon.Instance.selectedVehicle;

    /// <summary>
    /// Disabling any one passenger puts the direction back to boarding for all of them.
    /// </summary>
    protected override void OnDisabled() => reverseMove = false;
}
