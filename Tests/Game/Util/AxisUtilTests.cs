/*
 * Checks AxisUtil's read and write of a single vector component for each axis.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class AxisUtilTests
{
    [Theory]
    [InlineData(AxisUtil.Axis.X, 1f, 9f, 2f, 3f)]
    [InlineData(AxisUtil.Axis.Y, 2f, 1f, 9f, 3f)]
    [InlineData(AxisUtil.Axis.Z, 3f, 1f, 2f, 9f)]
    [InlineData((AxisUtil.Axis)7, 0f, 1f, 2f, 3f)] // any other axis: 0, and the vector unchanged
    public void One_component_by_axis(AxisUtil.Axis axis, float read, float x, float y, float z)
    {
        // Three different components, none equal to the 9 written, so a mixed-up axis shows.
        var v = new Vector3(1, 2, 3);
        Assert.Equal(read, AxisUtil.GetAxisValue(axis, v));
        Assert.Equal(new Vector3(x, y, z), AxisUtil.SetAxisValue(axis, v, 9f));
    }
}
