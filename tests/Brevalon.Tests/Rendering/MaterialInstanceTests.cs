/*
 * Checks that renderers sharing one material stay independent once one of them asks for its
 * instance material. Two renderers get the same water material, one is changed through
 * InstanceMaterial, and the shared object and the other renderer are then read back to show that
 * the change did not reach them.
 */
using Brevalon.Platform.Rendering;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.Rendering;

public sealed class MaterialInstanceTests
{
    [Fact]
    public void An_instance_material_changes_only_its_own_object()
    {
        var fixture = new EngineFixture();
        var water = new Material("Water", Color.FromHex(0x2E6F9E)) { Pattern = SurfacePattern.Water };
        var river = Renderer(fixture, "River", water);
        var lake = Renderer(fixture, "Lake", water);

        river.InstanceMaterial!.TextureOffset = new System.Numerics.Vector2(0f, 0.5f);
        Assert.Same(river.InstanceMaterial, river.Material);
        Assert.Same(water, lake.Material);
        Assert.Equal(default, water.TextureOffset);

        // A new shared material replaces the instance; the next change makes a fresh copy of it.
        var snow = SurfaceMaterials.SnowGround();
        river.Material = snow;
        var leaves = new SurfaceTexture(SurfacePattern.Leaves, Color.FromHex(0x6B8E23), 0.5f);
        // This read has to copy snow, not hand back the earlier water copy; snow keeping its own
        // pattern below shows the write landed on the copy.
        river.InstanceMaterial!.MainTexture = leaves;
        Assert.Equal(leaves, river.Material.MainTexture);
        Assert.Equal(SurfacePattern.Snow, snow.Pattern);
        Assert.Equal(SurfacePattern.Water, lake.Material!.Pattern);
    }

    private static MeshRenderer Renderer(EngineFixture fixture, string name, Material material)
    {
        var renderer = fixture.Engine.CreateObject(name).Add<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }
}
