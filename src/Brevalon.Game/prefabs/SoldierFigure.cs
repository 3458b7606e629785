/*
 * Makes soldiers without joints, each a single baked model in a fixed standing or seated pose.
 * Place picks the pose, puts the shared model in the scene, turns it and can leave it switched
 * off. The two poses build their own legs, then pass the same kit to UpperBody, which adds
 * everything from the hips up relative to a hip height. Both models are baked once, on first use,
 * so placing more soldiers repeats no modelling work.
 */
using System.Numerics;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Prefabs;

/// <summary>A soldier in olive uniform and helmet, standing or seated, with his feet (or seat) at the origin, facing -Z.</summary>
public static class SoldierFigure
{
    /// <summary>
    /// Each pose has its own Lazy, so a scene that places only seated soldiers never bakes the
    /// standing one.
    /// </summary>
    private static readonly Lazy<BakedModel> StandingModel = new(() => Standing(new MeshKit()).Bake("SoldierStanding"));
    private static readonly Lazy<BakedModel> SeatedModel = new(() => Seated(new MeshKit()).Bake("SoldierSeated"));

    public static SceneObject Place(SceneBuilder scene, SceneObject? parent, string name, Vector3 localPosition, float yawDegrees, bool seated, bool active = true)
    {
        // The position means the soles for a standing soldier but the top of the seat for a seated
        // one, so a caller changing the pose must change the height too.
        var soldier = (seated ? SeatedModel : StandingModel).Value.Place(scene, parent, name, localPosition);
        soldier.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        if (!active)
        {
            soldier.SetActive(false);
        }

        return soldier;
    }

    private static MeshKit Standing(MeshKit kit)
    {
        // Boots fill y 0 to 0.12 and the legs 0.12 to 0.92, which is why the upper body starts at
        // a hip height of 0.92.
        kit.Box(VehiclePaint.Boots, new Vector3(0.14f, 0.12f, 0.26f), new Vector3(-0.11f, 0.06f, -0.03f))
            .Box(VehiclePaint.Boots, new Vector3(0.14f, 0.12f, 0.26f), new Vector3(0.11f, 0.06f, -0.03f))
            .Box(VehiclePaint.Uniform, new Vector3(0.16f, 0.8f, 0.2f), new Vector3(-0.11f, 0.52f, 0f))
            .Box(VehiclePaint.Uniform, new Vector3(0.16f, 0.8f, 0.2f), new Vector3(0.11f, 0.52f, 0f));
        return UpperBody(kit, 0.92f, armsForward: false);
    }

    /// <summary>
    /// Soles end 0.48 below the origin (boot centre -0.43, half height 0.05), so the seat needs
    /// about that much room above the floor. The hip height of 0.06 sinks the torso slightly into
    /// the 0.16 thick thighs, leaving no gap.
    /// </summary>
    private static MeshKit Seated(MeshKit kit)
    {
        // Thighs along the seat, shins down to the floor in front of it; the seat top is at the origin.
        kit.Box(VehiclePaint.Uniform, new Vector3(0.16f, 0.16f, 0.46f), new Vector3(-0.11f, 0.08f, -0.2f))
            .Box(VehiclePaint.Uniform, new Vector3(0.16f, 0.16f, 0.46f), new Vector3(0.11f, 0.08f, -0.2f))
            .Box(VehiclePaint.Uniform, new Vector3(0.15f, 0.42f, 0.17f), new Vector3(-0.11f, -0.21f, -0.4f))
            .Box(VehiclePaint.Boots, new Vector3(0.14f, 0.1f, 0.26f), new Vector3(-0.11f, -0.43f, -0.46f))
            .Box(VehiclePaint.Uniform, new Vector3(0.15f, 0.42f, 0.17f), new Vector3(0.11f, -0.21f, -0.4f))
            .Box(VehiclePaint.Boots, new Vector3(0.14f, 0.1f, 0.26f), new Vector3(0.11f, -0.43f, -0.46f));
        return UpperBody(kit, 0.06f, armsForward: true);
    }

    /// <summary>Torso, arms, head and helmet above <paramref name="hipHeight"/>; a rifle slung on the back.</summary>
    private static MeshKit UpperBody(MeshKit kit, float hipHeight, bool armsForward)
    {
        // Arms, neck, head and helmet are placed from the shoulder, so one hip height moves them
        // all together: 0.92 gives a shoulder at 1.5, and 0.06 gives 0.64.
        var shoulder = hipHeight + 0.58f;
        // The boot-coloured band is 0.02 wider and deeper than the torso, so it shows 0.01 on
        // every side instead of sharing its faces. The dark pack lies at +Z, behind a soldier who
        // faces -Z.
        kit.Box(VehiclePaint.Uniform, new Vector3(0.42f, 0.62f, 0.24f), new Vector3(0f, hipHeight + 0.3f, 0f))
            .Box(VehiclePaint.Boots, new Vector3(0.44f, 0.07f, 0.26f), new Vector3(0f, hipHeight + 0.04f, 0f))
            .Box(VehiclePaint.OliveDark, new Vector3(0.36f, 0.3f, 0.08f), new Vector3(0f, hipHeight + 0.36f, 0.15f));
        if (armsForward)
        {
            // Forearms resting on the knees.
            kit.Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.34f, 0.12f), new Vector3(-0.27f, shoulder - 0.17f, -0.02f))
                .Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.12f, 0.34f), new Vector3(-0.27f, shoulder - 0.36f, -0.2f))
                .Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.34f, 0.12f), new Vector3(0.27f, shoulder - 0.17f, -0.02f))
                .Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.12f, 0.34f), new Vector3(0.27f, shoulder - 0.36f, -0.2f))
                .Ball(VehiclePaint.Skin, 0.06f, new Vector3(-0.27f, shoulder - 0.36f, -0.4f), Vector3.One)
                .Ball(VehiclePaint.Skin, 0.06f, new Vector3(0.27f, shoulder - 0.36f, -0.4f), Vector3.One);
        }
        else
        {
            // The straight arm ends 0.62 below the shoulder and the hand's centre is at 0.66 with
            // a radius of 0.06, so the two overlap by 0.02 and no gap shows.
            kit.Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.62f, 0.12f), new Vector3(-0.27f, shoulder - 0.31f, 0f))
                .Box(VehiclePaint.Uniform, new Vector3(0.11f, 0.62f, 0.12f), new Vector3(0.27f, shoulder - 0.31f, 0f))
                .Ball(VehiclePaint.Skin, 0.06f, new Vector3(-0.27f, shoulder - 0.66f, 0f), Vector3.One)
                .Ball(VehiclePaint.Skin, 0.06f, new Vector3(0.27f, shoulder - 0.66f, 0f), Vector3.One);
        }

        // The rifle's centre is at z 0.17, within the pack's depth of 0.11 to 0.19, and it is
        // tilted 35 degrees about Z to lie across the back.
        return kit.Rod(VehiclePaint.Skin, 0.05f, 0.1f, new Vector3(0f, shoulder + 0.05f, 0f), Vector3.Zero)
            .Ball(VehiclePaint.Skin, 0.115f, new Vector3(0f, shoulder + 0.2f, 0f), new Vector3(0.95f, 1.1f, 1f))
            .Ball(VehiclePaint.Helmet, 0.15f, new Vector3(0f, shoulder + 0.27f, 0.01f), new Vector3(1f, 0.72f, 1.08f))
            .Box(VehiclePaint.Helmet, new Vector3(0.3f, 0.025f, 0.32f), new Vector3(0f, shoulder + 0.24f, 0.01f))
            .Rod(VehiclePaint.Chassis, 0.025f, 0.9f, new Vector3(0.08f, hipHeight + 0.38f, 0.17f), new Vector3(0f, 0f, 35f), 6);
    }
}
