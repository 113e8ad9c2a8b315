/*
 * Plays levels through a host whose input source is wrapped by KeyboardPlay, so that keys and
 * stick leans queued on the host's input act on the game as a finger would. Each test gets a
 * freshly launched first level of two. Press and Steer queue input and step the engine; the result
 * is read from the manager, the pause flag and the player's sideways position.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>A level played with the keyboard or a gamepad only: start, steer as a drag would, the end screen's button, pause.</summary>
[Collection("Engine")]
public class KeyboardPlayTests
{
    private readonly GameTestHost _t = LevelFixture.Launch(1, LevelFixture.Straight(groundTo: 48), LevelFixture.Straight(groundTo: 48));

    public KeyboardPlayTests() => _t.Engine.InputState.Source = KeyboardPlay.Wrap(_t.Input, _t.Engine);

    /// <summary>
    /// Down and up each get a step of their own, so the game sees the key held for one frame and
    /// let go in the next.
    /// </summary>
    private void Press(Key key)
    {
        _t.Input.KeyDown(key);
        _t.Step();
        _t.Input.KeyUp(key);
        _t.Step();
    }

    private float PlayerX => LevelFixture.Brain.Transform.Position.X;

    /// <summary>Holds a steer for half a second and lets go; how far the player moved sideways.</summary>
    private float Steer(Action hold, Action release)
    {
        // The ten steps after the release count towards the distance too, so movement still
        // settling then is part of the result.
        var before = PlayerX;
        hold();
        _t.Step(30);
        release();
        _t.Step(10);
        return PlayerX - before;
    }

    [Theory]
    [InlineData(Key.Enter, Key.D, Key.A)]
    [InlineData(Key.Space, Key.Right, Key.Left)]
    public void The_keys_start_steer_both_ways_and_go_on_to_the_next_level(Key start, Key right, Key left)
    {
        _t.Step(5);
        Press(start);
        Assert.True(_t.Manager.GameStarted);

        Assert.True(Steer(() => _t.Input.KeyDown(right), () => _t.Input.KeyUp(right)) > 0.05f, "right steers right");
        Assert.True(Steer(() => _t.Input.KeyDown(left), () => _t.Input.KeyUp(left)) < -0.05f, "left steers left");
        Assert.False(_t.Engine.InputState.PointerIsDown, "the drag lifts with the key");

        // Waits at most 3000 steps, about 50 seconds of play at the 60 steps a second Steer counts
        // on, so a level that is not won fails here.
        Assert.True(_t.RunUntil(() => _t.Ui.Button_NextLevel.ActiveInHierarchy, 3000), "the level is won");
        _t.Step();
        Press(start);
        _t.Step(5);
        Assert.Equal(2, _t.Engine.SceneManager.ActiveBuildIndex);
        Assert.False(_t.Manager.GameStarted);
    }

    [Fact]
    public void A_gamepad_starts_steers_with_the_stick_pauses_on_start_and_presses_resume_with_a()
    {
        _t.Step(5);
        Press(Key.GamepadA);
        Assert.True(_t.Manager.GameStarted);

        var moved = Steer(() => _t.Input.Queue(InputEventKind.Stick, new Vector2(0.8f, 0)), () => _t.Input.Queue(InputEventKind.Stick, Vector2.Zero));
        Assert.True(moved > 0.05f, "the stick leaning right steers right");
        // A lean of 0.1 must count as rest: the player may drift less than 0.01 either way, where
        // a lean of 0.8 has to move it more than 0.05.
        Assert.True(Steer(() => _t.Input.Queue(InputEventKind.Stick, new Vector2(0.1f, 0)), () => _t.Input.Queue(InputEventKind.Stick, Vector2.Zero)) is > -0.01f and < 0.01f, "a stick at rest does not steer");

        Press(Key.GamepadStart);
        Assert.True(_t.Engine.Paused);
        Press(Key.GamepadA);
        Assert.False(_t.Engine.Paused);
    }
}
