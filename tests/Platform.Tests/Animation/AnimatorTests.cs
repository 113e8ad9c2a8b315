/*
 * Checks how the Animator feeds its controller: triggers are held until the next frame, then
 * offered to OnTrigger, and time is passed on through Advance. The constructor puts an Animator on
 * an object named Player and gives it the fake TwoStates controller. Fields are initialised before
 * the constructor body, so the host already exists when that object is created.
 */
namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>Knows two states and counts how far it was advanced.</summary>
    private sealed class TwoStates : IAnimationController
    {
        public string CurrentState { get; private set; } = "Idle";
        public float Advanced { get; private set; }

        public void Bind(Animator animator) { }

        /// <summary>
        /// Returning false tells the animator that the trigger is unknown, which it reports in the
        /// log; the state must then stay as it was.
        /// </summary>
        public bool OnTrigger(string trigger)
        {
            if (trigger is not ("Idle" or "Running"))
                return false;
            CurrentState = trigger;
            return true;
        }

        public void Advance(float deltaTime) => Advanced += deltaTime;
    }

    private readonly TestHost _host = new();
    private readonly TwoStates _controller = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = new SceneObject("Player").AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_changes_the_state_in_the_next_frame_and_reset_cancels_it()
    {
        Assert.Equal("Idle", _animator.CurrentState);
        _animator.SetTrigger("Running");
        Assert.Equal("Idle", _animator.CurrentState);
        // The frame consumes the trigger, so it changes the state once and no longer counts as
        // set.
        _host.Step();
        Assert.Equal("Running", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Running"));

        _animator.SetTrigger("Idle");
        // The reset comes before the frame, so the pending trigger is withdrawn and the state
        // stays Running.
        _animator.ResetTrigger("Idle");
        _host.Step();
        Assert.Equal("Running", _animator.CurrentState);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_and_changes_nothing()
    {
        var logged = new List<string>();
        _host.Engine.Logger.MessageLogged += m => logged.Add(m.Text);
        _animator.SetTrigger("Dance");
        _host.Step();
        Assert.Equal("Idle", _animator.CurrentState);
        // The message must name both the trigger and the object, so that a misspelt trigger can be
        // traced.
        Assert.Contains(logged, l => l.Contains("\"Dance\"") && l.Contains("Player"));
    }

    [Fact]
    public void The_controller_advances_by_the_frame_time_times_the_speed()
    {
        _animator.Speed = 2f;
        _host.Step(3);
        // Three frames of 1/60 s at double speed make 0.1 s.
        AssertNear(3 * 2f / 60f, _controller.Advanced);
    }
}
