using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// The military base set piece: the exit and entry sentries salute while the vehicle passes them, and the
/// check-post barrier arm can be raised and lowered.
/// </summary>
public sealed class MilitaryBase_Brevalon : Component
{
    public const string SaluteParameter = "ArmySalute";

    public void PlayExitSoldier()
    {
        Sentry(0).SetBool(SaluteParameter, true);
        SoundManager_Brevalon.Instance.PlaySoldierEntrySound();
    }

    public void StopExitSoldier() => Sentry(0).SetBool(SaluteParameter, false);

    public void PlayEntrySoldier()
    {
        Sentry(1).SetBool(SaluteParameter, true);
        SoundManager_Brevalon.Instance.PlaySoldierEntrySound();
    }

    public void StopEntrySoldier() => Sentry(1).SetBool(SaluteParameter, false);

    public void RotateCheckPostUp() => Engine.Tweens.LocalRotate(BarrierArm, new Vector3(0f, 0f, 70f), 2f);

    public void RotateCheckPostDown() => Engine.Tweens.LocalRotate(BarrierArm, Vector3.Zero, 2f);

    private Transform BarrierArm => Object.Child(0).Child(0).Transform;

    private Animator Sentry(int index) => Object.Child(1).Child(index).Require<Animator>();
}
