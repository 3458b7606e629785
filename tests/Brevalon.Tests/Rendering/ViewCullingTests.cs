/*
 * Checks the geometry that decides what is worth drawing. ViewFrustum tests boxes against the
 * camera's view, WorldBounds carries boxes through a placement, FarDetail weighs size against
 * distance and haze, and ShadowGeometry bounds the ground a shadow covers. The bounds tests share
 * one method: compute a box, then clamp known points to it, since a point comes back unchanged
 * only when it lies inside. Small margins there absorb float rounding.
 */
using System.Numerics;
using Brevalon.Desktop.Rendering;

namespace Brevalon.Tests.Rendering;

/// <summary>What the view skips: boxes outside the frustum, things too small for their distance, shadows off screen.</summary>
public sealed class ViewCullingTests
{
    // A camera at the origin looking down -Z, 60 degrees high, 16:9, seeing from 0.1 to 500 metres.
    private static readonly ViewFrustum View = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);

    /// <summary>
    /// At 20 metres the view reaches about 20.5 to each side and 11.5 up and down. A box ending at
    /// x -50 is therefore outside, one reaching x -15 pokes in, and one starting at y 30 is above.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new(-1f, -1f, -20f), new(1f, 1f, -18f), true },
        { "behind the eye", new(-1f, -1f, 5f), new(1f, 1f, 8f), false },
        { "past the far plane", new(-1f, -1f, -560f), new(1f, 1f, -520f), false },
        { "across the far plane", new(-1f, -1f, -520f), new(1f, 1f, -480f), true },
        { "far out to the left", new(-60f, -1f, -21f), new(-50f, 1f, -19f), false },
        { "poking in from the left", new(-60f, -1f, -21f), new(-15f, 1f, -19f), true },
        { "high above the view", new(-1f, 30f, -21f), new(1f, 35f, -19f), false },
        { "round the eye", new(-5f, -5f, -5f), new(5f, 5f, 5f), true },
        { "the ground under everything", new(-1000f, -2f, -1000f), new(1000f, -1f, 1000f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_view_sees_a_box_unless_it_lies_wholly_outside(string where, Vector3 min, Vector3 max, bool seen)
    {
        Assert.True(View.Sees(new WorldBounds(min, max)) == seen, where);
    }

    [Fact]
    public void An_empty_box_is_never_seen()
    {
        Assert.False(View.Sees(WorldBounds.Empty));
    }

    [Fact]
    public void The_view_turns_with_its_camera()
    {
        // The eye is at x 10 facing +X, so the first box starts 20 metres ahead and the second
        // lies 20 metres behind. A frustum that ignored the camera's direction would get them
        // wrong.
        var lookingRight = new ViewFrustum(new Vector3(10f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.1f, 100f);
        var ahead = new WorldBounds(new Vector3(30f, -1f, -1f), new Vector3(32f, 1f, 1f));
        var behind = new WorldBounds(new Vector3(-12f, -1f, -1f), new Vector3(-10f, 1f, 1f));

        Assert.True(lookingRight.Sees(ahead));
        Assert.False(lookingRight.Sees(behind));
    }

    [Fact]
    public void A_placed_box_holds_every_corner_of_the_placed_shape()
    {
        var local = new WorldBounds(new Vector3(-1f, 0f, -2f), new Vector3(3f, 1f, 2f));
        // System.Numerics applies the leftmost matrix first: scale, then turn, then move. Uneven
        // scale and three angles mean that transforming only Min and Max would not bound the
        // shape.
        var placement = Matrix4x4.CreateScale(2f, 1f, 0.5f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f)
            * Matrix4x4.CreateTranslation(10f, -4f, 6f);

        var placed = local.Transformed(placement);

        for (var corner = 0; corner < 8; corner++)
        {
            var point = Vector3.Transform(local.Corner(corner), placement);
            Assert.True(Vector3.Clamp(point, placed.Min - new Vector3(1e-4f), placed.Max + new Vector3(1e-4f)) == point, $"corner {corner}");
        }

        // Snug too: each face of the placed box touches a placed corner.
        var touched = Enumerable.Range(0, 8).Select(c => Vector3.Transform(local.Corner(c), placement)).ToList();
        // Containment alone would also pass for a box that is far too large; these comparisons
        // rule that out for the two faces sampled.
        Assert.Equal(placed.Min.X, touched.Min(p => p.X), 3);
        Assert.Equal(placed.Max.Y, touched.Max(p => p.Y), 3);
    }

    [Theory]
    [InlineData(1f, 20f, 0f, true)]
    [InlineData(1f, 600f, 0f, false)]
    [InlineData(6f, 300f, 0f, true)]
    [InlineData(6f, 650f, 0f, false)]
    [InlineData(40f, 650f, 0f, true)]
    [InlineData(1f, 0.5f, 0f, true)]
    [InlineData(6f, 650f, 30f, true)]
    [InlineData(0.2f, 650f, 30f, false)]
    public void Far_detail_leaves_out_what_would_show_as_less_than_half_a_pixel(float radius, float distance, float top, bool shown)
    {
        // The medium preset's picture: 576 pixels high, a 700 m view whose haze scale is 315 m, seen from 20 m up.
        // Below the eye things stand against hazy ground and fade with it; above it they may stand against the sky.
        var detail = new FarDetail(576, 60f, 315f, eyeHeight: 20f);

        // By plain perspective, a radius of 6 at 650 metres spans about 9 pixels, so haze is what
        // hides it when its top is at 0. With its top at 30, above the eye's 20, it shows. A
        // radius of 0.2 there spans about 0.3 pixels and stays hidden even against the sky.
        Assert.Equal(shown, detail.Shows(radius, distance, top));
    }

    [Fact]
    public void A_shadow_area_holds_the_whole_cast_outline_and_the_whole_soft_patch()
    {
        var part = new WorldBounds(new Vector3(-1f, 2f, -3f), new Vector3(1f, 5f, 3f));
        var slope = new Vector2(0.6f, -0.3f);
        const float ground = 0.5f;

        var cast = ShadowGeometry.CastBounds(part, ground, slope);
        var flatten = ShadowGeometry.Flatten(slope, ground);
        // Eight corners are enough: flattening keeps straight lines straight, so the box's whole
        // shadow lies within the outline of its landed corners.
        for (var corner = 0; corner < 8; corner++)
        {
            var landed = Vector3.Transform(part.Corner(corner), flatten);
            Assert.True(Vector3.Clamp(landed, cast.Min - new Vector3(1e-4f), cast.Max + new Vector3(1e-4f)) == landed, $"corner {corner}");
        }

        var half = part.Size * 0.5f;
        // The blob takes the centre and three half-extent vectors, here 1, 1.5 and 3 long along
        // the axes.
        Assert.True(ShadowGeometry.TryBlob(part.Centre, new(half.X, 0f, 0f), new(0f, half.Y, 0f), new(0f, 0f, half.Z), ground, slope, out var blob));
        var patch = blob.Bounds;
        for (var k = 0; k < 32; k++)
        {
            // Samples the rim every 11.25 degrees, as unit directions in the patch's own plane.
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / 32f);
            var rim = blob.RimPoint(new Vector2(cos, sin));
            Assert.True(Vector3.Clamp(rim, patch.Min - new Vector3(1e-3f), patch.Max + new Vector3(1e-3f)) == rim, $"rim point {k}");
        }
    }
}
