using Brevalon.Platform.Animation;
using Brevalon.Platform.Hosting;

namespace Brevalon.Game.Level.World;

/// <summary>A hook on the passengers' animation states that only notes when a state is entered and left.</summary>
public sealed class PassengerBehaviour_Brevalon : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorState state) => Engine.Current.Log.Info("State Enter");

    public override void OnStateExit(Animator animator, AnimatorState state) => Engine.Current.Log.Info("State Exit");
}
