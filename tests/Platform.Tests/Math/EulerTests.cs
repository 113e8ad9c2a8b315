/*
 * Round-trips Euler angles in degrees through a quaternion and back, checking the range of the
 * angles read and that they rebuild the same rotation.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

public class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 250f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 135f, 300f)]
    [InlineData(350f, 10f, 5f)]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);

        Assert.All([e.X, e.Y, e.Z], a => Assert.InRange(a, 0f, 360f));
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // is the cosine of half the angle between the two, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, MathUtil.Euler(e))) > 0.99999f, $"{e}");
        Assert.Equal(y, e.Y, 2);
    }
}
