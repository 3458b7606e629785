using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Shows <see cref="follower"/> only while <see cref="leader"/> is on screen: the tutorial hand points at the
/// cut scene's next button, so it goes when the button goes instead of pointing at nothing.
/// </summary>
public sealed class ShownWithLeader : Component
{
    public SceneObject? leader;
    public SceneObject? follower;

    protected override void OnFrame()
    {
        if (follower is null)
        {
            return;
        }

        var shown = !Absent.Is(leader) && leader.ActiveInHierarchy;
        if (follower.ActiveSelf != shown)
        {
            follower.SetActive(shown);
        }
    }
}
