/*
 * Checks that the component turns its object along the camera's position vector, taken from the
 * world origin, and then applies LookVector as an extra rotation. The constructor places a tagged
 * main camera and a label well off the origin, so a look from the label to the camera would give a
 * clearly different direction. Each test sets its fields first and then steps the host, which is
 * when the rotation happens.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class Tarq_AlwaysFacingCameraTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly Tarq_AlwaysFacingCamera _facing;

    public Tarq_AlwaysFacingCameraTests()
    {
        _host = new HeadlessHost(_engine);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.AddComponent<Camera>();
        var label = new SceneObject("label");
        label.Transform.Position = new Vector3(3, 0, 20);
        _facing = label.AddComponent<Tarq_AlwaysFacingCamera>();
    }

    [Fact]
    public void With_shouldLook_off_the_rotation_is_never_touched()
    {
        _facing.Transform.Rotation = MathUtil.Euler(10, 20, 30);
        var start = _facing.Transform.Rotation;
        // A nonzero extra turn, so that even a partial update would change the rotation.
        // shouldLook keeps its default here.
        _facing.LookVector = new Vector3(0, 90, 0);
        _host.Step(3);
        Assert.Equal(start, _facing.Transform.Rotation);
    }

    public static TheoryData<Vector3, Vector3> Facings => new()
    {
        // Zero extra rotation: the bare look along the camera's position vector, whatever the object's own position.
        { Vector3.Zero, Vector3.Normalize(new Vector3(0, 5, -10)) },
        // The extra rotation acts in the look's own frame: a half turn about its up reverses its forward.
        { new Vector3(0, 180, 0), -Vector3.Normalize(new Vector3(0, 5, -10)) },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void Faces_along_the_cameras_position_vector_then_turns_by_LookVector(Vector3 lookVector, Vector3 expectedForward)
    {
        _facing.shouldLook = true;
        _facing.LookVector = lookVector;
        _host.Step();
        // Here the expected forward is about (0, 0.447, -0.894) or its opposite. Comparing only
        // forward leaves roll about that axis unchecked.
        Assert.True(Vector3.Distance(expectedForward, _facing.Transform.Forward) < 1e-4f, $"forward {_facing.Transform.Forward}");
    }
}
