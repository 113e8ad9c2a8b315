/*
 * Checks what stops and what goes on while the engine is paused. One value is sampled from each
 * system driven by game time (frame hooks, physics steps, a routine, a tween, a falling body and
 * the clock), then compared after 30 paused frames and again after 10 running ones. The
 * PausedFrame event and the input state must keep working in between.
 */
using System.Collections;
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class PauseTests
{
    private sealed class Ticker : Component
    {
        public int Frames;
        public int Steps;
        public int RoutineTicks;

        protected internal override void OnFirstFrame() => StartRoutine(Tick());
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => Steps++;

        /// <summary>
        /// Endless by design: it adds one tick per resume, so its count shows whether routines are
        /// being run.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                RoutineTicks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void While_paused_no_game_time_passes_but_input_and_the_paused_frame_go_on()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        var input = new ScriptedInput();
        engine.InputState.Source = input;
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        var faller = new SceneObject("faller");
        faller.Transform.Position = new Vector3(0, 10, 0);
        faller.AddComponent<BoxCollider>();
        faller.AddComponent<PhysicsBody>();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);
        host.Step(10);

        // The tuple's element names come from the expressions, which is how before.Frames,
        // before.Position and before.Now can be read later.
        var before = (ticker.Frames, ticker.Steps, ticker.RoutineTicks, value, faller.Transform.Position, Time.Now);
        var pausedFrames = 0;
        var keysSeen = 0;
        engine.PausedFrame += () =>
        {
            pausedFrames++;
            if (Input.KeyDown(Key.P))
                keysSeen++;
        };
        engine.Paused = true;
        input.KeyDown(Key.P);
        host.Step(30);

        // An exact comparison, floats included, so even a tiny drift during the pause fails.
        Assert.Equal(before, (ticker.Frames, ticker.Steps, ticker.RoutineTicks, value, faller.Transform.Position, Time.Now));
        Assert.Equal(30, pausedFrames);
        // The key goes down once and is not released, yet it is seen in one of the 30 paused
        // frames. Input must therefore still advance from frame to frame, or the press would be
        // reported again and again.
        Assert.Equal(1, keysSeen);

        engine.Paused = false;
        host.Step(10);
        Assert.Equal(before.Frames + 10, ticker.Frames);
        Assert.True(ticker.Steps > before.Steps);
        Assert.True(value > before.value);
        Assert.True(faller.Transform.Position.Y < before.Position.Y);
        Assert.True(Time.Now > before.Now);
    }
}
