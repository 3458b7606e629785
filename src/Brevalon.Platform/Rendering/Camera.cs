using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Rendering;

/// <summary>A view of the scene from its object's placement, looking along the object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1500f;

    /// <summary>Cameras with a higher depth draw over those with a lower one; the highest active one is the view.</summary>
    public int Depth { get; set; }

    /// <summary>Sky colours: straight up and at the horizon.</summary>
    public Color SkyTop { get; set; } = Color.FromHex(0x4A90D9);

    public Color SkyHorizon { get; set; } = Color.FromHex(0xBFDDF5);

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
