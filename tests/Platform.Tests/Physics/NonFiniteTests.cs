/*
 * Feeds NaN, infinite and all-zero values into transforms and bodies and checks that the engine
 * refuses them. Writes supplies the cases, and BadWriter repeats one of them on every physics step
 * while a twin box falls undisturbed nearby. The engine's log and the twin's final height then
 * show whether the writes were refused and left the motion alone.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class NonFiniteTests
{
    /// <summary>A component that writes a bad value every physics step, as a broken mover would.</summary>
    private sealed class BadWriter : Component
    {
        public Action<Transform, PhysicsBody> Write = (_, _) => { };

        /// <summary>
        /// The body is looked up at each step, so the object must carry a PhysicsBody by the time
        /// physics runs.
        /// </summary>
        protected internal override void OnPhysicsStep() => Write(Transform, SceneObject.GetComponent<PhysicsBody>()!);
    }

    /// <summary>
    /// An all-zero quaternion is finite but describes no rotation, so it belongs here too. The
    /// impulse starts from float.MaxValue, which is finite, and becomes infinite when multiplied by
    /// 10.
    /// </summary>
    public static TheoryData<string, Action<Transform, PhysicsBody>> Writes() => new()
    {
        { "NaN position", (t, _) => t.Position = new Vector3(float.NaN, 0, 0) },
        { "infinite local position", (t, _) => t.LocalPosition = new Vector3(0, float.PositiveInfinity, 0) },
        { "zero rotation", (t, _) => t.Rotation = default },
        { "NaN rotation", (t, _) => t.LocalRotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "infinite scale", (t, _) => t.LocalScale = new Vector3(1, float.NegativeInfinity, 1) },
        { "NaN velocity", (_, b) => b.Velocity = new Vector3(0, float.NaN, 0) },
        { "infinite angular velocity", (_, b) => b.AngularVelocity = new Vector3(float.PositiveInfinity, 0, 0) },
        { "infinite force", (_, b) => b.AddForce(new Vector3(0, float.MaxValue, 0) * 10, ForceMode.Impulse) },
        { "NaN move", (_, b) => b.MovePosition(new Vector3(float.NaN, 1, 1)) },
        { "zero move rotation", (_, b) => b.MoveRotation(default) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_non_finite_write_is_refused_with_one_error_naming_the_object(string what, Action<Transform, PhysicsBody> write)
    {
        var f = new PhysicsFixture();
        var log = new List<LogMessage>();
        f.Engine.Logger.MessageLogged += log.Add;
        f.Ground();
        var box = f.Box(new Vector3(0, 2, 0), name: "Crate");
        var reference = f.Box(new Vector3(5, 2, 0), name: "Twin");
        box.AddComponent<BadWriter>().Write = write;

        f.Steps(60);

        // The bad write is repeated over 60 steps, yet just one message may appear, so repeats
        // must not log again.
        var error = Assert.Single(log);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains("'Crate'", error.Text);
        var t = box.Transform;
        Assert.True(MathUtil.IsFinite(t.Position) && MathUtil.IsFinite(t.Rotation) && MathUtil.IsFinite(t.LossyScale), what);
        Assert.True(MathUtil.IsFinite(box.GetComponent<PhysicsBody>()!.Velocity), what);
        // It fell and came to rest like its twin: the refused writes changed nothing.
        Assert.Equal(reference.Transform.Position.Y, t.Position.Y, 3);
    }
}
