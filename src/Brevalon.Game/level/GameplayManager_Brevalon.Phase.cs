using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level;

/// <summary>Where the run stands, as scripts and the run report read it.</summary>
public sealed partial class GameplayManager_Brevalon
{
    public const string MenuPhase = "menu";
    public const string CutScenePhaseName = "cutScene";
    public const string ObjectivePhase = "objective";
    public const string DrivingPhase = "driving";
    public const string PausedPhase = "paused";
    public const string ClearedPhase = "cleared";
    public const string FailedPhase = "failed";

    /// <summary>One of the phase names above: what the player is looking at on the gameplay screen now.</summary>
    public string PlayPhase
    {
        get
        {
            if (panelClear is { ActiveInHierarchy: true })
            {
                return ClearedPhase;
            }

            if (panelFailed is { ActiveInHierarchy: true })
            {
                return FailedPhase;
            }

            if (pausePanel is { ActiveInHierarchy: true } || settingsPanel is { ActiveInHierarchy: true })
            {
                return PausedPhase;
            }

            var levels = Engine.FindObjectOfType<LevelManager_Brevalon>();
            if (levels?.cutSceneParent is { ActiveInHierarchy: true })
            {
                return CutScenePhaseName;
            }

            return objectiveBar is { ActiveInHierarchy: true } ? ObjectivePhase : DrivingPhase;
        }
    }

    /// <summary>How fast the player's vehicle moves, in km/h (0 before it is on the road).</summary>
    public float SpeedKmh
    {
        get
        {
            var vehicle = Engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;
            var body = Absent.Is(vehicle) ? null : vehicle.Get<RigidBody>();
            return body is null ? 0f : body.Velocity.Length() * 3.6f;
        }
    }
}
