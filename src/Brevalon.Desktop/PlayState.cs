using Brevalon.Game.Level;
using Brevalon.Platform.Hosting;

namespace Brevalon.Desktop;

/// <summary>Where a run stands when it ends: the screen's phase and the vehicle's speed, for the run report.</summary>
internal readonly record struct PlayState(string Phase, float SpeedKmh)
{
    public static PlayState Read(Engine engine)
    {
        var gameplay = engine.FindObjectOfType<GameplayManager_Brevalon>();
        return gameplay is null || gameplay.IsDestroyed
            ? new PlayState(GameplayManager_Brevalon.MenuPhase, 0f)
            : new PlayState(gameplay.PlayPhase, gameplay.SpeedKmh);
    }
}
