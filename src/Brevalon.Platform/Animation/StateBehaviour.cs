namespace Brevalon.Platform.Animation;

/// <summary>
/// A hook attached to states of a controller: told whenever an animator enters or leaves one of them. One
/// behaviour object serves every animator that uses the controller, so it keeps no per-figure state of its
/// own; the animator it is told about says whose state changed.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorState state)
    {
    }
}
