/*
 * Checks on the gameplay fixture's truck which body meshes cast a shadow and how large they are.
 */
using System.Numerics;
using Brevalon.Platform.Rendering;

namespace Brevalon.Tests.Vehicles;

public sealed class TruckShadowTests
{
    [Fact]
    public void Only_the_truck_body_s_cab_and_bed_throw_its_soft_shadow_and_they_stay_inside_the_truck_s_outline()
    {
        var fixture = GameVehicleFixture.Gameplay();
        // Index 1 is the truck; Single fails the test unless exactly one child is called Body.
        var body = fixture.Vehicle(1).Transform.Children.Single(child => child.Object.Name == "Body").Object;
        var casters = body.Components.OfType<MeshRenderer>().Where(renderer => renderer.CastsShadow).ToList();

        Assert.Equal(["VehicleOlive", "VehiclePlanks"], casters.Select(renderer => renderer.Material!.Name).Order());
        foreach (var caster in casters)
        {
            var (min, max) = caster.Mesh!.Bounds;
            var size = max - min;
            Assert.True(size.X <= 2.6f && size.Y <= 2.4f && size.Z <= 4.7f, $"{caster.Material!.Name} spans {size}");
        }

        // A mesh longer than 8 m must exist without casting, so the 4.7 m limit above really
        // excludes something.
        Assert.Contains(body.Components.OfType<MeshRenderer>(), renderer => !renderer.CastsShadow && renderer.Mesh!.Bounds.Max.Z - renderer.Mesh.Bounds.Min.Z > 8f);
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
    }
}
