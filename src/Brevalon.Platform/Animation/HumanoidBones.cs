using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Animation;

/// <summary>
/// The skeleton the humanoid poses move: eleven bones with their pivots at the joints of a 1.8 m figure
/// standing on its origin and facing -Z (its right is +X). Limbs hang straight down from their pivots, so a
/// turn about +X swings a limb forward. Build the bones with <see cref="Build"/> and hang the figure's own
/// boxes on them; use <see cref="Names"/> as the controller's bone list so the poses' indices match.
/// </summary>
public static class HumanoidBones
{
    public const int Hips = 0;
    public const int Torso = 1;
    public const int Head = 2;
    public const int LeftUpperArm = 3;
    public const int LeftForearm = 4;
    public const int RightUpperArm = 5;
    public const int RightForearm = 6;
    public const int LeftThigh = 7;
    public const int LeftShin = 8;
    public const int RightThigh = 9;
    public const int RightShin = 10;

    /// <summary>Thigh and shin length: the hip joints sit two of these above the soles.</summary>
    public const float LegSegment = 0.44f;

    public const float UpperArmLength = 0.3f;

    // Parent bone (-1: the figure's root) and pivot relative to it, per bone, in the order of the constants.
    private static readonly (string Name, int Parent, Vector3 Pivot)[] Joints =
    [
        ("Hips", -1, new Vector3(0f, 0.92f, 0f)),
        ("Torso", Hips, new Vector3(0f, 0.02f, 0f)),
        ("Head", Torso, new Vector3(0f, 0.62f, 0f)),
        ("LeftUpperArm", Torso, new Vector3(-0.27f, 0.56f, 0f)),
        ("LeftForearm", LeftUpperArm, new Vector3(0f, -UpperArmLength, 0f)),
        ("RightUpperArm", Torso, new Vector3(0.27f, 0.56f, 0f)),
        ("RightForearm", RightUpperArm, new Vector3(0f, -UpperArmLength, 0f)),
        ("LeftThigh", Hips, new Vector3(-0.11f, -0.04f, 0f)),
        ("LeftShin", LeftThigh, new Vector3(0f, -LegSegment, 0f)),
        ("RightThigh", Hips, new Vector3(0.11f, -0.04f, 0f)),
        ("RightShin", RightThigh, new Vector3(0f, -LegSegment, 0f)),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Joints, static j => j.Name);

    /// <summary>Creates the bone objects under <paramref name="root"/>; the result is indexed by the bone constants.</summary>
    public static SceneObject[] Build(SceneBuilder scene, SceneObject root)
    {
        var bones = new SceneObject[Joints.Length];
        for (var i = 0; i < Joints.Length; i++)
        {
            var (name, parent, pivot) = Joints[i];
            bones[i] = scene.Object(name, parent < 0 ? root : bones[parent], pivot);
        }

        return bones;
    }
}
