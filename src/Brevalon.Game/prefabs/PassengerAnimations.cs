using Brevalon.Game.Behaviours;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Animation;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// The passengers' state machine on the humanoid bones. The walk, sit and stand-up inputs that the passenger
/// component sets move a soldier from standing at the stop to walking, sitting down, riding seated, standing up
/// and walking again; back at the stop the component plays "Idle" directly. Sitting down and standing up carry
/// the passenger state hook.
/// </summary>
internal static class PassengerAnimations
{
    public const string IdleState = PassengerManagement_Brevalon.IdleState;
    public const string WalkState = "Walk";
    public const string SitDownState = "SitDown";
    public const string SeatedState = "Seated";
    public const string StandUpState = "StandUp";

    /// <summary>One stride pair of the walk cycle, in seconds, at <see cref="BoardingPaths.WalkSpeed"/>.</summary>
    public const float StrideSeconds = 1.15f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        const string walk = PassengerManagement_Brevalon.Walk;
        const string sitDown = PassengerManagement_Brevalon.SitDown;
        const string sitUp = PassengerManagement_Brevalon.SitUp;
        var hook = new PassengerBehaviour_Brevalon();

        var controller = new AnimatorController("Passenger", HumanoidBones.Names);
        controller.AddBool(walk).AddBool(sitDown).AddBool(sitUp);
        var idle = controller.AddState(IdleState, HumanoidPoses.Idle, 3.5f);
        var walking = controller.AddState(WalkState, HumanoidPoses.Walk, StrideSeconds);
        var sittingDown = controller.AddState(SitDownState, HumanoidPoses.SitDown, 1.2f, loop: false).Attach(hook);
        var seated = controller.AddState(SeatedState, HumanoidPoses.Sitting, 4f);
        var standingUp = controller.AddState(StandUpState, HumanoidPoses.StandUp, 1.2f, loop: false).Attach(hook);

        idle.GoTo(WalkState, 0.2f).When(walk, true);

        // At the seat the walk stops and the sit starts in the same moment; the sit wins over a plain stop.
        walking.GoTo(SitDownState, 0.25f).When(sitDown, true).When(walk, false);
        walking.GoTo(IdleState, 0.25f).When(walk, false).When(sitDown, false);

        sittingDown.GoTo(StandUpState, 0.3f).When(sitUp, true);
        sittingDown.GoTo(SeatedState, 0.2f).AfterExitTime(1f);

        // Leaving the seat the walk input comes back first (while still seated); only the stand-up input moves him.
        seated.GoTo(StandUpState, 0.3f).When(sitUp, true);
        standingUp.GoTo(WalkState, 0.3f).When(walk, true).When(sitUp, false);
        return controller;
    }
}
