/*
 * Builds jointed soldiers whose body is a set of rigid shapes hung on humanoid bones, so an
 * animator can pose them. Place makes the root object, lays the skeleton under it, puts one baked
 * model on each bone and adds an Animator with the idle and salute states. The models and the
 * controller are built on first use and then shared by later figures, so a change to either shows
 * on all of them. PassengerSoldier starts from the same figure and swaps in its own controller.
 */
using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Animation;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>
/// A sentry on guard: the soldier of the vehicles' crews in the same olive uniform and helmet, but jointed on
/// the humanoid bones so he can move. He stands at ease, breathing, and salutes while "ArmySalute" is set.
/// </summary>
internal static class SentryFigure
{
    public const string IdleState = "Idle";
    public const string SaluteState = "Salute";

    /// <summary>
    /// Built on the first read and handed to each sentry's Animator. PassengerSoldier assigns
    /// another controller to its own Animator afterwards, which leaves this shared one as it is.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(BuildController);

    // One baked model per bone, shaped in the bone's own axes with its pivot at the origin.
    private static readonly Lazy<BakedModel[]> BoneModels = new(BuildBoneModels);

    public static SceneObject Place(SceneBuilder scene, SceneObject parent, string name, Vector3 localPosition, float heading)
    {
        var sentry = scene.Object(name, parent, localPosition);
        sentry.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var bones = HumanoidBones.Build(scene, sentry);
        var models = BoneModels.Value;
        // Bones and models are paired by index alone, so HumanoidBones.Build must return the bones
        // in the order of HumanoidBones.Names, from which the models were made.
        for (var i = 0; i < bones.Length; i++)
        {
            models[i].Place(scene, bones[i], bones[i].Name + "Shape");
        }

        // The Animator sits on the root, where PassengerSoldier looks it up with Require to
        // replace the controller.
        sentry.Add(new Animator { Controller = Controller.Value });
        return sentry;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Sentry", HumanoidBones.Names);
        controller.AddBool(MilitaryBase_Brevalon.SaluteParameter);
        var idle = controller.AddState(IdleState, HumanoidPoses.Idle, 3.5f);
        var salute = controller.AddState(SaluteState, HumanoidPoses.Salute, 1.2f, loop: false);
        // The parameter's level drives both ways: true blends into the salute over 0.2 s, false
        // blends back over 0.35 s. No exit time is set, so the end of the 1.2 s clip does not by
        // itself return him to idle.
        idle.GoTo(SaluteState, 0.2f).When(MilitaryBase_Brevalon.SaluteParameter, true);
        salute.GoTo(IdleState, 0.35f).When(MilitaryBase_Brevalon.SaluteParameter, false);
        return controller;
    }

    private static BakedModel[] BuildBoneModels()
    {
        // One kit for each bone name, indexed by the HumanoidBones constants; the array starts out
        // holding nulls, so the kits must exist before shapes are added.
        var kits = new MeshKit[HumanoidBones.Names.Count];
        for (var i = 0; i < kits.Length; i++)
        {
            kits[i] = new MeshKit();
        }

        kits[HumanoidBones.Hips]
            .Box(VehiclePaint.Uniform, new Vector3(0.4f, 0.2f, 0.24f), new Vector3(0f, -0.03f, 0f))
            .Box(VehiclePaint.Boots, new Vector3(0.43f, 0.07f, 0.26f), new Vector3(0f, 0.05f, 0f));
        kits[HumanoidBones.Torso]
            .Box(VehiclePaint.Uniform, new Vector3(0.42f, 0.56f, 0.24f), new Vector3(0f, 0.3f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(0.36f, 0.3f, 0.09f), new Vector3(0f, 0.34f, 0.16f))
            .Rod(VehiclePaint.Chassis, 0.025f, 0.9f, new Vector3(0.08f, 0.38f, 0.22f), new Vector3(0f, 0f, 35f), 6);
        kits[HumanoidBones.Head]
            .Rod(VehiclePaint.Skin, 0.05f, 0.1f, new Vector3(0f, 0.03f, 0f), Vector3.Zero, 8)
            .Ball(VehiclePaint.Skin, 0.115f, new Vector3(0f, 0.18f, 0f), new Vector3(0.95f, 1.1f, 1f))
            .Ball(VehiclePaint.Helmet, 0.15f, new Vector3(0f, 0.25f, 0.01f), new Vector3(1f, 0.72f, 1.08f))
            .Box(VehiclePaint.Helmet, new Vector3(0.3f, 0.025f, 0.32f), new Vector3(0f, 0.22f, 0.01f));
        foreach (var arm in (ReadOnlySpan<int>)[HumanoidBones.LeftUpperArm, HumanoidBones.RightUpperArm])
        {
            // Limb shapes hang down from the joint at the origin: this one runs from y 0.01 to
            // -0.31, so turning the bone swings it from its upper end.
            kits[arm].Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.32f, 0.12f), new Vector3(0f, -0.15f, 0f));
        }

        foreach (var forearm in (ReadOnlySpan<int>)[HumanoidBones.LeftForearm, HumanoidBones.RightForearm])
        {
            kits[forearm].Box(VehiclePaint.Uniform, new Vector3(0.1f, 0.28f, 0.11f), new Vector3(0f, -0.14f, 0f))
                .Ball(VehiclePaint.Skin, 0.06f, new Vector3(0f, -0.32f, 0f), Vector3.One);
        }

        foreach (var thigh in (ReadOnlySpan<int>)[HumanoidBones.LeftThigh, HumanoidBones.RightThigh])
        {
            kits[thigh].Box(VehiclePaint.Uniform, new Vector3(0.16f, HumanoidBones.LegSegment, 0.2f), new Vector3(0f, -HumanoidBones.LegSegment / 2f, 0f));
        }

        foreach (var shin in (ReadOnlySpan<int>)[HumanoidBones.LeftShin, HumanoidBones.RightShin])
        {
            // The boot's centre is 0.06 above the segment's end and it is 0.12 high, so the sole
            // lands exactly at -LegSegment. Changing LegSegment moves the boot but not the 0.34
            // shin.
            kits[shin].Box(VehiclePaint.Uniform, new Vector3(0.15f, 0.34f, 0.17f), new Vector3(0f, -0.17f, 0f))
                .Box(VehiclePaint.Boots, new Vector3(0.14f, 0.12f, 0.27f), new Vector3(0f, -HumanoidBones.LegSegment + 0.06f, -0.04f));
        }

        var models = new BakedModel[kits.Length];
        for (var i = 0; i < kits.Length; i++)
        {
            models[i] = kits[i].Bake("Sentry" + HumanoidBones.Names[i]);
        }

        return models;
    }
}
