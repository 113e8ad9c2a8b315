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

    [Fact]
    public void The_level_effects_played_again_and_again_allocate_nothing_once_warm()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 58, endBlocks: false));
        t.Step(5);
        var fx = FXManager.fx!;
        var laid = new SceneObject("Laid");
        SceneBuild.Child(laid, "Shape");
        var at = new Vector3(0, 0.5f, 5f);
        // Every stacking effect once a second, a laid item twice as the runner lays them (0.2 s apart): bursts,
        // squash, pause, sounds, faces and texts, each spawned burst handed back before its pool runs dry.
        void Second()
        {
            fx.PreStackPlaceFX(at);
            fx.PlaceStackFX(laid, 0.3f);
            t.Step(12);
            fx.PlaceStackFX(laid, 0.3f);
            fx.HorizontalStackPicked(at);
            fx.ExplodeItemFX(at);
            fx.SliceFX(at);
            t.Step(48);
        }
        for (var i = 0; i < 4; i++)
            Second();

        // What the test host itself keeps of the run (the log lines and the clips played) has room already.
        t.Logs.Capacity = t.Logs.Count + 1000;
        var audio = (RecordingAudio)t.Engine.Audio;
        audio.Played.Capacity = audio.Played.Count + 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
            Second();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_row_of_items_breaking_on_a_wall_at_once_allocates_nothing()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 58, endBlocks: false));
        t.Step(5);
        var fx = FXManager.fx!;
        var at = new Vector3(0, 0.5f, 5f);
        // One break played through first, so what is made once per process is made.
        fx.ExplodeItemFX(at);
        t.Step(240);

        t.Logs.Capacity = t.Logs.Count + 1000;
        var audio = (RecordingAudio)t.Engine.Audio;
        audio.Played.Capacity = audio.Played.Count + 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Forty items in one frame, as a full bar meets a wall: each a burst waiting for its spawn, a sound and a "-1".
        for (var i = 0; i < 40; i++)
            fx.ExplodeItemFX(at + new Vector3(i * 0.1f, 0, 0));
        t.Step(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
