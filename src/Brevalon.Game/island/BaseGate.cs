using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Modelling;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Island;

/// <summary>
/// A base gate in the layout the vehicle's gate rule expects: the gate object holds the left wing as child 0
/// of child 0 and the right wing as child 0 of child 1, each wing turning about its hinge post; child 2 is the
/// trigger volume tagged "Gate0" reaching well out on both sides, so the wings swing inward (toward the gate's
/// local +z) before a vehicle gets there. The wings are only drawn, so a closed gate never traps anyone; the
/// concrete pillars beside them are solid.
/// </summary>
internal static class BaseGate
{
    public const float Width = 12f;
    private const float WingHeight = 2.4f;
    private const float TriggerDepth = 32f;

    private static readonly Lazy<BakedModel> LeftWing = new(() => Wing(+1f).Bake("GateWingLeft"));
    private static readonly Lazy<BakedModel> RightWing = new(() => Wing(-1f).Bake("GateWingRight"));
    private static readonly Lazy<BakedModel> Pillar = new(() => new MeshKit()
        .Box(Props.Concrete, new Vector3(1f, 3.2f, 1f), new Vector3(0f, 1.6f, 0f))
        .Box(Props.Concrete, new Vector3(1.2f, 0.2f, 1.2f), new Vector3(0f, 3.3f, 0f))
        .Box(VehiclePaint.HeadLamp, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 3.55f, 0f))
        .Bake("GatePillar"));

    /// <summary>Builds the gate under <paramref name="parent"/> and returns its trigger.</summary>
    public static SceneObject Build(SceneBuilder scene, SceneObject parent, string name, Vector3 localPosition, float heading)
    {
        var gate = scene.Object(name, parent, localPosition);
        gate.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var half = Width / 2f;
        var leftHinge = scene.Object("LeftHinge", gate, new Vector3(-half, 0f, 0f));
        LeftWing.Value.Place(scene, leftHinge, "LeftWing");
        var rightHinge = scene.Object("RightHinge", gate, new Vector3(half, 0f, 0f));
        RightWing.Value.Place(scene, rightHinge, "RightWing");

        var trigger = scene.Object("GateTrigger", gate, new Vector3(0f, 3f, 0f));
        trigger.Tag = Tags.Gate0;
        var volume = trigger.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Width, 6f, TriggerDepth);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var pillar = Pillar.Value.Place(scene, gate, "GatePillar", new Vector3(side * (half + 0.6f), 0f, 0f), isStatic: true);
            var box = pillar.Add<BoxCollider>();
            box.Size = new Vector3(1f, 3.2f, 1f);
            box.Center = new Vector3(0f, 1.6f, 0f);
        }

        return trigger;
    }

    /// <summary>A steel wing reaching from its hinge toward the middle: <paramref name="toward"/> is +1 for the left wing, -1 for the right.</summary>
    private static MeshKit Wing(float toward)
    {
        var length = (Width / 2f) - 0.1f;
        var kit = new MeshKit();
        foreach (var x in (ReadOnlySpan<float>)[0.08f, length - 0.08f])
        {
            kit.Box(VehiclePaint.OliveDark, new Vector3(0.14f, WingHeight, 0.14f), new Vector3(toward * x, (WingHeight / 2f) + 0.1f, 0f));
        }

        foreach (var y in (ReadOnlySpan<float>)[0.25f, 1.3f, WingHeight])
        {
            kit.Box(VehiclePaint.OliveDark, new Vector3(length, 0.12f, 0.1f), new Vector3(toward * length / 2f, y, 0f));
        }

        for (var x = 0.45f; x < length - 0.2f; x += 0.35f)
        {
            kit.Box(VehiclePaint.OliveDark, new Vector3(0.04f, WingHeight - 0.2f, 0.04f), new Vector3(toward * x, (WingHeight / 2f) + 0.15f, 0f));
        }

        // The base's badge on each wing: a sand plate with a red disc.
        return kit.Box(Scenery.Paint, new Vector3(1.2f, 0.8f, 0.05f), new Vector3(toward * length / 2f, 1.8f, 0.06f))
            .Ball(VehiclePaint.TailLamp, 0.25f, new Vector3(toward * length / 2f, 1.8f, 0.09f), new Vector3(1f, 1f, 0.15f));
    }
}
