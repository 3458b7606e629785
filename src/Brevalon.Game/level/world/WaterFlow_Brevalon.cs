using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>Makes water flow by moving its texture a fixed step every frame (frame-rate dependent, runs on while paused).</summary>
public sealed class WaterFlow_Brevalon : Component
{
    public float moveSpeed;
    public float flowSpeed;
    public MeshRenderer? renderer;
    public bool yAxis;

    protected override void OnCreated() => renderer = Object.Get<MeshRenderer>();

    protected override void OnFrame()
    {
        flowSpeed += moveSpeed;
        if (renderer is null)
        {
            return;
        }

        // Only this object's water moves: it scrolls its own copy of the material.
        var material = renderer.InstanceMaterial;
        if (material is not null)
        {
            material.TextureOffset = yAxis ? new Vector2(0f, flowSpeed) : new Vector2(flowSpeed, 0f);
        }
    }
}
