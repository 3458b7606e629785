using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The menus' camera. It keeps the framing the follow rig gives the selected vehicle, swung slowly round that
/// vehicle so it is seen from the front quarter, and glides to the next vehicle when the selection changes.
/// Sits on a child of the rig and runs after it each late frame.
/// </summary>
public sealed class LineupCameraOrbit : Component
{
    public VehicleCameraController? rig;

    /// <summary>Middle of the swing, in degrees round the vehicle from straight behind it.</summary>
    public float baseAngle = 165f;

    public float swingDegrees = 15f;

    /// <summary>Seconds of game time for one swing there and back.</summary>
    public float periodSeconds = 40f;

    /// <summary>How quickly the view glides to a newly selected vehicle, per second.</summary>
    public float glideRate = 2.5f;

    private Vector3 _look;
    private bool _placed;

    protected override void OnLateFrame()
    {
        if (Absent.Is(rig) || rig.target is null || rig.target.Object.IsDestroyed)
        {
            return;
        }

        var wanted = rig.target.Position + (Vector3.UnitY * (rig.height * rig.viewHeightRatio));
        _look = _placed ? Vector3.Lerp(_look, wanted, 1f - MathF.Exp(-glideRate * Clock.FrameDeltaTime)) : wanted;
        _placed = true;

        var phase = (float)(Clock.Time * (MathF.Tau / periodSeconds));
        var angle = (baseAngle + (swingDegrees * MathF.Sin(phase))) * (MathF.PI / 180f);
        var offset = Vector3.Transform(rig.Transform.Position - wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        Transform.Position = _look + offset;
        Transform.LookAt(_look);
    }
}
