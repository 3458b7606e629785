using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The one-line objective under the top bar once the objective bar is closed: what to do now and how far
/// along the level is (checkpoints passed of all, and in passenger levels the soldiers aboard of those to
/// board). Each text is rebuilt only when its figure changes.
/// </summary>
public sealed class ObjectiveLine : Component
{
    public RouteGuide? guide;

    /// <summary>The helicopter flies through rings rather than driving through gates.</summary>
    public bool flying;

    /// <summary>The line's panel, shown while the objective bar (the level's brief) is closed.</summary>
    public SceneObject? panel;
    public SceneObject? objectiveBar;
    public UiText? goalText;
    public UiText? checkpointsText;
    public UiText? soldiersText;

    private GuideTargetKind _shownGoal = (GuideTargetKind)(-1);
    private int _shownPassed = -1;
    private int _shownAboard = -1;

    /// <summary>What the player is asked to do for each kind of next target.</summary>
    public static string Goal(GuideTargetKind kind, bool flying) => kind switch
    {
        GuideTargetKind.Checkpoint when flying => "Fly through the rings",
        GuideTargetKind.Checkpoint => "Follow the checkpoints",
        GuideTargetKind.Pickup when flying => "Land on the yellow pad",
        GuideTargetKind.Pickup => "Pick up the soldiers",
        GuideTargetKind.Drop when flying => "Land on the blue pad",
        GuideTargetKind.Drop => "Set the soldiers down",
        GuideTargetKind.Parking => "Park in the bay",
        _ => "Done",
    };

    protected override void OnFrame()
    {
        if (guide is null)
        {
            return;
        }

        guide.Refresh(Clock.FrameCount);
        panel?.SetActive(objectiveBar is not { ActiveInHierarchy: true });
        if (guide.TargetKind != _shownGoal && goalText is not null)
        {
            _shownGoal = guide.TargetKind;
            goalText.Text = Goal(guide.TargetKind, flying);
        }

        if (guide.CheckpointsPassed != _shownPassed && checkpointsText is not null)
        {
            _shownPassed = guide.CheckpointsPassed;
            checkpointsText.Text = $"{(flying ? "Rings" : "Checkpoints")} {guide.CheckpointsPassed}/{guide.CheckpointCount}";
        }

        if (guide.SoldiersAboard != _shownAboard && soldiersText is not null)
        {
            _shownAboard = guide.SoldiersAboard;
            soldiersText.Text = $"Soldiers aboard {guide.SoldiersAboard}/{guide.SoldiersBoarding}";
        }
    }
}
