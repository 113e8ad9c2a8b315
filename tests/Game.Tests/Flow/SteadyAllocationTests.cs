using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>Steady play allocates nothing in our code (what Jitter2 allocates inside its steps is left out).</summary>
[Collection("Engine")]
public class SteadyAllocationTests
{
    [Fact]
    public void Running_and_steering_on_a_level_allocates_nothing_once_warm()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 58, endBlocks: false, speed: 0.2f));
        // The whole script up front, so the test itself adds nothing while it measures: a tap to start,
        // then a held finger swept back and forth across the road, so steering, the camera and the bar work every frame.
        var f = t.Engine.Clock.FrameCount;
        var script = new List<InputEvent>
        {
            new(f + 1, InputEventKind.Down, new Vector2(270, 600)),
            new(f + 2, InputEventKind.Up, new Vector2(270, 600)),
            new(f + 3, InputEventKind.Down, new Vector2(270, 600)),
        };
        for (var i = 0; i < 160; i++)
            script.Add(new InputEvent(f + 4 + i, InputEventKind.Move, new Vector2(i % 40 < 20 ? 320 : 220, 600)));
        t.Engine.InputState.Source = new ScriptedInput(script);
        t.Step(36);

        var physics = t.Engine.Physics;
        var solver = physics.JitterAllocatedBytes;
        float left = float.MaxValue, right = float.MinValue;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            t.Step();
            var x = LevelFixture.Movement.Transform.Position.X;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.JitterAllocatedBytes - solver);

        Assert.True(t.Manager.GameStarted);
        Assert.Equal(PlayerStates.Running, LevelFixture.Brain.myState);
        Assert.True(right - left > 0.3f, $"the runner should have been steered (x from {left} to {right})");
        Assert.Equal(0, ours);
    }
}
