/*
 * Pins the conventions of the maths helpers: Euler for angles in degrees to and from quaternions,
 * Rounding.ToStep for snapping and Approx.Equal for tolerant comparison. The rotation tests use
 * the latter two to compare vectors.
 */
namespace Gloam.Tests.Engine;

public class EulerTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(89, 270, 0)]
    [InlineData(271, 33, 12)]
    [InlineData(0, 359.5, 0)]
    public void Angles_in_range_survive_a_round_trip_through_a_quaternion(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        // Rotations are compared first because near straight up or down different angles can
        // describe the same one.
        Assert.True(Approx.Equal(Euler.ToQuaternion(back), Euler.ToQuaternion(x, y, z)), $"{back}");
        Assert.InRange(back.X, 0f, 359.9999f);
        Assert.InRange(back.Y, 0f, 359.9999f);
        Assert.InRange(back.Z, 0f, 359.9999f);
        // Away from looking straight up or down, the very same angles come back.
        if (x is not (> 85 and < 95) and not (> 265 and < 275))
        {
            // The rows with x at 89 and 271 skip these checks and rely on the rotation comparison
            // above.
            Assert.Equal(x, back.X, 2);
            Assert.Equal(y, back.Y, 2);
            Assert.Equal(z, back.Z, 2);
        }
    }

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // yaw 90: forward turns to +x (clockwise seen from above)
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // pitch 90: forward turns down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // roll 90: right turns up
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void Rotations_follow_the_left_handed_y_up_conventions(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var v = Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z));
        // Rounding to 1e-4 removes float noise, which could exceed the tight limit of
        // Approx.Equal.
        Assert.True(Approx.Equal(Rounding.ToStep(v, 1e-4f), new Vector3(ex, ey, ez)), $"{v}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var combined = Euler.ToQuaternion(20, 30, 40);
        // In a quaternion product the right-hand factor acts first, so this reads z, x, y from
        // right to left.
        var stepwise = Euler.ToQuaternion(0, 30, 0) * Euler.ToQuaternion(20, 0, 0) * Euler.ToQuaternion(0, 0, 40);
        Assert.True(Approx.Equal(combined, stepwise));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, -90)]
    [InlineData(-1, 0, -180)]
    [InlineData(1, 1, -45)]
    public void Yaw_pointing_local_x_along_a_direction(float dx, float dz, float expected)
    {
        // Yaw 90 turns +x to -z, so pointing x along +z takes -90. Direction (-1, 0) must give
        // -180, not 180.
        var yaw = Euler.YawPointingXAlong(dx, dz);
        Assert.Equal(expected, yaw, 3);
        var x = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, yaw, 0));
        Assert.True(Approx.Equal(Rounding.ToStep(x, 1e-4f), Rounding.ToStep(Vector3.Normalize(new Vector3(dx, 0, dz)), 1e-4f)));
    }

    /// <summary>
    /// For example 135 / 90 = 1.5 goes to 2, giving 180, while 45 / 90 = 0.5 goes to 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(135f, 90f, 180f)]
    [InlineData(45f, 90f, 0f)]
    public void Rounding_to_a_step_goes_half_way_values_to_the_even_multiple(float value, float step, float expected) =>
        Assert.Equal(expected, Rounding.ToStep(value, step));

    [Fact]
    public void Equal_means_a_squared_difference_below_1e10()
    {
        // The limit is 1e-10: 9e-6 squared is 8.1e-11, just below it, and 2e-5 squared is 4e-10,
        // above it.
        Assert.True(Approx.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3 + 9e-6f)));
        Assert.False(Approx.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3 + 2e-5f)));
        Assert.True(Approx.Equal(new Color(1, 0, 0), new Color(1, 0, 0.000001f)));
    }
}
