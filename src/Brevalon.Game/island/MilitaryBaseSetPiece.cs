using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// The base's moving parts, laid out as the base component and the vehicle's rules address them. Under the
/// object carrying <see cref="MilitaryBase_Brevalon"/>: child 0 the check-post with its barrier arm as child 0
/// (the arm lies along the post's +x and turns about its local z; it starts raised so the road reads open);
/// child 1 the sentries, exit sentry first, each carrying his own trigger ("ExitBase", "EntryBase") so that the
/// trigger's third ancestor is the base; then the main (exit) gate on the north fence and the entry gate on
/// the east fence.
/// </summary>
internal static class MilitaryBaseSetPiece
{

    private const float ArmLength = 13f;
    private static readonly Vector3 RaisedArm = new(0f, 0f, 70f);

    private static readonly Lazy<BakedModel> PostModel = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(1f, 0.3f, 1f), new Vector3(0f, 0.15f, 0f))
        .Box(WorldPalette.WhiteWash, new Vector3(0.4f, 1.1f, 0.4f), new Vector3(0f, 0.85f, 0f))
        .Box(WorldPalette.Signal, new Vector3(0.42f, 0.2f, 0.42f), new Vector3(0f, 1.0f, 0f))
        .Bake("CheckPost"));

    private static readonly Lazy<BakedModel> ArmModel = new(() =>
    {
        var kit = new MeshKit().Box(VehiclePaint.Chassis, new Vector3(1.2f, 0.35f, 0.35f), new Vector3(-0.7f, 0f, 0f));
        for (var i = 0; i < 13; i++)
        {
            kit.Box(i % 2 == 0 ? WorldPalette.Signal : WorldPalette.WhiteWash, new Vector3(1f, 0.2f, 0.14f), new Vector3(0.5f + i, 0f, 0f));
        }

        return kit.Bake("BarrierArm");
    });

    private static readonly Lazy<BakedModel> RestModel = new(() => new MeshKit()
        .Box(WorldPalette.WhiteWash, new Vector3(0.2f, 1.1f, 0.2f), new Vector3(0f, 0.55f, 0f))
        .Box(WorldPalette.Signal, new Vector3(0.5f, 0.12f, 0.2f), new Vector3(0f, 1.05f, 0f))
        .Bake("BarrierRest"));

    public static BaseParts Build(SceneBuilder scene, SceneObject parent)
    {
        var centre = IslandLayout.BaseCentre;
        var root = scene.Object("MilitaryBase", parent, Plan.Ground(centre));
        var component = root.Add<MilitaryBase_Brevalon>();
        Vector3 Local(Vector2 world) => Plan.Ground(world - centre);

        // The check-post stands east of the road just outside the main gate; its arm spans the road westward.
        var postAt = IslandLayout.ExitGate + new Vector2(7.5f, -14f);
        var post = PostModel.Value.Place(scene, root, "CheckPost", Local(postAt), isStatic: true);
        post.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var arm = ArmModel.Value.Place(scene, post, "BarrierArm", new Vector3(0f, 1.1f, 0f));
        arm.Transform.LocalEulerAngles = RaisedArm;

        var sentries = scene.Object("Sentries", root);
        var exitAt = IslandLayout.ExitGate + new Vector2(-9f, -6f);
        var exitSentry = SentryFigure.Place(scene, sentries, "ExitSentry", Local(exitAt), -90f);
        var exitTrigger = SentryTrigger(scene, exitSentry, Tags.ExitBase, Plan.Ground(new Vector2(IslandLayout.ExitGate.X, exitAt.Y), 2.5f), new Vector3(12f, 5f, 8f));
        var entryAt = IslandLayout.EntryGate + new Vector2(8f, 9f);
        var entrySentry = SentryFigure.Place(scene, sentries, "EntrySentry", Local(entryAt), 0f);
        var entryTrigger = SentryTrigger(scene, entrySentry, Tags.EntryBase, Plan.Ground(new Vector2(entryAt.X, IslandLayout.EntryGate.Y), 2.5f), new Vector3(8f, 5f, 12f));

        var exitGate = BaseGate.Build(scene, root, "MainGate", Local(IslandLayout.ExitGate), 0f);
        var entryGate = BaseGate.Build(scene, root, "EntryGate", Local(IslandLayout.EntryGate), -90f);

        // From here on the children are scenery the component never reaches for: the arm's rest, the huts.
        RestModel.Value.PlaceDecor(scene, root, "BarrierRest", Local(postAt + new Vector2(-ArmLength - 0.3f, 0f)), 0f);

        // Each sentry has his hut at his back.
        PropModels.GuardHut.Value.PlaceSolid(scene, root, "ExitGuardHut", Local(exitAt + new Vector2(-2.6f, 0f)), -90f, new Vector3(2.2f, 2.9f, 2.2f));
        PropModels.GuardHut.Value.PlaceSolid(scene, root, "EntryGuardHut", Local(entryAt + new Vector2(0f, 2.6f)), 0f, new Vector3(2.2f, 2.9f, 2.2f));
        return new BaseParts(component, exitGate, entryGate, exitTrigger, entryTrigger);
    }

    /// <summary>The sentry's volume over the road beside him, square to the world whatever way he faces.</summary>
    private static SceneObject SentryTrigger(SceneBuilder scene, SceneObject sentry, string tag, Vector3 worldCentre, Vector3 size)
    {
        var trigger = scene.Object(tag + "Trigger", sentry);
        trigger.Transform.SetPositionAndRotation(worldCentre, Quaternion.Identity);
        trigger.Tag = tag;
        var volume = trigger.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        return trigger;
    }
}
