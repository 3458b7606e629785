using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Each time the level-clear dialogue opens, shows as many kept stars as the run has left. The run's count
/// can end below zero or, in principle, above three; the dialogue shows between none and all three.
/// </summary>
public sealed class ClearStars : Component
{
    public GameplayManager_Brevalon? gameplay;

    /// <summary>The dialogue's stars, each with child 0 the kept star and child 1 the lost one.</summary>
    public SceneObject[] stars = [];

    protected override void OnEnabled()
    {
        if (gameplay is null)
        {
            throw new SceneDataException("the clear dialogue's stars have no gameplay controller");
        }

        var kept = Math.Clamp(gameplay.totalStars, 0, stars.Length);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Child(0).SetActive(i < kept);
            stars[i].Child(1).SetActive(i >= kept);
        }
    }
}
