using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>Starts the stone-falling sound when a rock fall comes down; the level's boundary stops it.</summary>
public sealed class RockFallSound : Component
{
    protected override void OnEnabled() => SoundManager_Brevalon.Instance.OnStoneFallingSoundPlay();
}
