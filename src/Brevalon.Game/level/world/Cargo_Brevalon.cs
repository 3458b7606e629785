using Brevalon.Game.Core;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>A loose cargo item: landing on the ground costs its stars, once; no stars left fails the level. Stars never go below none.</summary>
public sealed class Cargo_Brevalon : Component
{
    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static Cargo_Brevalon? instance;

    public int starsDamage = 1;

    public static Cargo_Brevalon Instance => InstanceSlot.FindOrCreate(ref instance);

    protected override void OnCreated()
    {
        if (Absent.Is(instance))
        {
            instance = this;
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.OtherTag != Tags.Ground || Object.Tag != Tags.CargoItems)
        {
            return;
        }

        Object.Tag = Tags.Untagged;
        var gameplay = GameplayManager_Brevalon.Instance;
        if (gameplay.RunEnded)
        {
            // The level is already decided: a crate that falls after it costs nothing more.
            return;
        }

        gameplay.totalStars = Math.Max(0, gameplay.totalStars - starsDamage);
        gameplay.DisActiveStars(starsDamage);
        if (gameplay.totalStars <= 0)
        {
            gameplay.LevelFailed(GameplayManager_Brevalon.CargoLostReason);
        }
    }
}
