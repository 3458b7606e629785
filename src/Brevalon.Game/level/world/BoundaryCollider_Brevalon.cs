/*
 * Runs when a collider enters this object's trigger: anything not tagged as a falling rock is
 * ignored, and a rock is silenced, has its group's second child switched off and is then
 * destroyed.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>The level's boundary volume also catches the falling rocks and clears them away.</summary>
public sealed class BoundaryCollider_Brevalon : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var rock = other.Object;
        if (rock.Tag != Tags.FallingRocks)
        {
            return;
        }

        SoundManager_Brevalon.Instance.OnStoneFallingSoundStop();
        // A rock with fewer than two ancestors throws here, after the sound has stopped but before
        // anything is switched off or destroyed.
        var grandparent = rock.Parent?.Parent ?? throw new SceneDataException($"rock '{rock.Name}' has no grandparent");
        grandparent.Child(1).SetActive(false);
        Destroy(rock);
    }
}
