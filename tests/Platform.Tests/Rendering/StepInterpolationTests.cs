/*
 * Checks that a visual child glides smoothly while its parent moves only in physics steps. Stepper
 * pushes the parent one unit along Z per step, and the test compares how far parent and child
 * travel in each rendered frame.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class StepInterpolationTests
{
    private sealed class Stepper : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += Vector3.UnitZ;
    }

    [Fact]
    public void A_visual_child_moves_evenly_while_its_parent_jumps_per_step()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var parent = new SceneObject("runner");
        var visual = new SceneObject("visual");
        visual.Transform.SetParent(parent.Transform, keepWorld: false);
        visual.AddComponent<StepInterpolation>();
        parent.AddComponent<Stepper>();
        // Twelve frames hold about ten steps, so the interpolation has a history before measuring
        // starts.
        host.Step(12);

        var parentSteps = new List<float>();
        var shownSteps = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            var p = parent.Transform.Position.Z;
            var v = visual.Transform.Position.Z;
            host.Step();
            parentSteps.Add(parent.Transform.Position.Z - p);
            shownSteps.Add(visual.Transform.Position.Z - v);
        }
        // 50 steps a second at 60 frames: the parent stands still in one frame of six.
        Assert.Contains(0f, parentSteps);
        // 50 steps of one unit spread over 60 frames give about 0.833 units per frame, which the
        // child must keep to within 0.02.
        Assert.All(shownSteps, d => Assert.InRange(d, 50f / 60f - 0.02f, 50f / 60f + 0.02f));
        // At most one step behind the parent.
        Assert.InRange(parent.Transform.Position.Z - visual.Transform.Position.Z, 0f, 1f);
    }
}
