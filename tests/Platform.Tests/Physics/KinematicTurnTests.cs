using System.Numerics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class KinematicTurnTests
{
    /// <summary>
    /// The runner's bar turns about the vertical only, but its rotations carry rounding noise about the other
    /// axes (parts of 1e-25). The spin handed to the solver must not: in a contact with a height-locked item
    /// that noise tips a friction direction a hair off vertical, along which nothing can move, and the
    /// impulse along it overflowed to NaN (level 10, four items at once).
    /// </summary>
    [Theory]
    [InlineData(1.26e-25f, 1.7e-26f)]
    [InlineData(-4e-24f, 0f)]
    [InlineData(0f, 3e-25f)]
    public void A_kinematic_turn_about_the_vertical_reaches_the_solver_as_a_spin_about_the_vertical_only(float noiseX, float noiseZ)
    {
        var f = new PhysicsFixture();
        var bar = f.Box(new Vector3(0, 1.7f, 0), kinematic: true, size: new Vector3(3.8f, 1.4f, 0.5f), name: "Bar").GetComponent<PhysicsBody>()!;
        f.Steps(1);
        var spins = new List<JVector>();
        bar.Native!.World.PreStep += _ => spins.Add(bar.Native!.AngularVelocity);
        for (var i = 1; i <= 20; i++)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.005f * i);
            var sign = i % 2 == 0 ? 1f : -1f;
            bar.MoveRotation(new Quaternion(yaw.X + sign * noiseX, yaw.Y, yaw.Z + sign * noiseZ, yaw.W));
            f.Steps(1);
        }

        Assert.NotEmpty(spins);
        Assert.All(spins, w => Assert.Equal((0f, 0f), (w.X, w.Z)));
        Assert.All(spins, w => Assert.InRange(w.Y, 0.24f, 0.26f));
    }
}
