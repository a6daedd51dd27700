/*
 * Checks the colour arithmetic of rendered objects without a scene or a mesh. ShadingWeights turns
 * a normal and a rotation into three weights, and RenderProfile.Shade turns such weights into a
 * vertex colour; the two are tested apart, with weights written by hand for Shade.
 */
using static Gloam.Game.RenderedObject;

namespace Gloam.Tests.Game;

public class RenderProfileTests
{
    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    [Theory]
    // Blended: the weights mix side (x), top (y) and forward (z).
    [InlineData(false, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(false, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(false, 0.5f, 0f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(false, 0.2f, 0.5f, 0.3f, 0.5f, 0.2f, 0.3f)]
    // Strict: one face colour; x must beat both others, y must beat z, ties fall to the later axis.
    [InlineData(true, 0.6f, 0.2f, 0.2f, 0f, 1f, 0f)]
    [InlineData(true, 0.5f, 0f, 0.5f, 0f, 0f, 1f)]
    [InlineData(true, 0.50000006f, 0f, 0.49999997f, 0f, 0f, 1f)] // rounding apart is still a tie
    [InlineData(true, 0.5f, 0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(true, 0f, 0.5f, 0.5f, 0f, 0f, 1f)]
    [InlineData(true, 0.2f, 0.5f, 0.3f, 1f, 0f, 0f)]
    public void A_vertex_takes_its_face_colours_by_weight(bool strict, float wx, float wy, float wz, float r, float g, float b)
    {
        // Top is red, side green and forward blue, so each result channel shows one weight: (0.2,
        // 0.5, 0.3) blends to red 0.5, green 0.2, blue 0.3.
        var p = new RenderProfile(Color.White, Red, Green, Blue, strict: strict);
        Assert.Equal(new Color(r, g, b, 1f), p.Shade(new Vector3(wx, wy, wz)));
    }

    /// <summary>
    /// UnitX picks the side colour alone, so the result is tint times side: 0.5 * 0.5, 1 * 0.5 and
    /// 0.25 * 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_tint_multiplies_and_alpha_only_says_whether_shadows_are_received(bool receiveShadow, float alpha)
    {
        // The colours' own alphas are ignored.
        var p = new RenderProfile(new Color(0.5f, 1f, 0.25f, 0.1f), new Color(1, 1, 1, 0.3f), new Color(0.5f, 0.5f, 1f, 0.7f),
            new Color(1, 0, 1, 0f), receiveShadow);
        Assert.Equal(new Color(0.25f, 0.5f, 0.25f, alpha), p.Shade(Vector3.UnitX));
    }

    [Fact]
    public void Defaults_are_white_opaque_and_blended()
    {
        var p = new RenderProfile();
        Assert.Equal(Color.White, p.Shade(new Vector3(0.3f, 0.3f, 0.4f)));
        Assert.False(p.receiveShadow);
        Assert.False(p.isStrict);
    }

    /// <summary>
    /// Squaring drops the sign, and for a unit normal the squares add up to 1, so blending never
    /// brightens or darkens. At a yaw of 45, (1, 0, 0) becomes about (0.71, 0, -0.71), which gives
    /// 0.5 for side and forward.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 45f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, -1f, 45f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 45f, 0f, 1f, 0f)]
    [InlineData(0f, 0.6f, 0.8f, 0f, 0f, 0.36f, 0.64f)]
    public void Weights_are_the_squared_world_normal(float nx, float ny, float nz, float yaw, float wx, float wy, float wz)
    {
        var w = ShadingWeights(new Vector3(nx, ny, nz), Euler.ToQuaternion(0, yaw, 0));
        Assert.Equal(wx, w.X, 5);
        Assert.Equal(wy, w.Y, 5);
        Assert.Equal(wz, w.Z, 5);
        Assert.Equal(1f, w.X + w.Y + w.Z, 5);
    }
}
