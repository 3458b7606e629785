using System.Numerics;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Keeps the guide arrow hovering over the vehicle being driven, hidden while it is stopped for soldiers. The arrow is not the vehicle's child: the
/// vehicles' children are addressed by their place in the list, and a passenger holder must stay last.
/// </summary>
public sealed class GuideArrowMount : Component
{
    /// <summary>Metres above the vehicle's origin for each vehicle, by vehicle number.</summary>
    public static readonly float[] Heights = [4.3f, 4.4f, 5.6f];

    protected override void OnLateFrame()
    {
        var vehicle = VehicleManager_Brevalon.Instance.selectedVehicle;
        // Hidden while the vehicle stands in a bay (its body held still): the boarding view looks past it.
        var shown = vehicle is not null && vehicle.ActiveInHierarchy && vehicle.Get<RigidBody>() is { IsKinematic: false };
        var model = Object.ChildCount > 0 ? Object.Child(0) : null;
        model?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var index = vehicle!.Transform.GetSiblingIndex();
        Transform.Position = vehicle.Transform.Position + new Vector3(0f, Heights[Math.Clamp(index, 0, Heights.Length - 1)], 0f);
    }
}
