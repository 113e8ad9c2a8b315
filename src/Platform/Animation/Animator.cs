namespace SweepRunner.Platform;

/// <summary>
/// Named triggers for a character's animation. A trigger set during a frame waits until the animator's
/// next <see cref="OnFrame"/>, where it is handed to the <see cref="Controller"/> (then cleared); the
/// controller then advances by <see cref="Time.Delta"/> × <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _pending = [];
    private IAnimationController? _controller;

    /// <summary>The controller that receives the triggers; bound to this animator when assigned.</summary>
    public IAnimationController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            value?.Bind(this);
        }
    }

    /// <summary>Multiplies the time the controller advances by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The controller's current state; empty without a controller.</summary>
    public string CurrentState => _controller?.CurrentState ?? string.Empty;

    /// <summary>Sets a trigger; it is handed to the controller in the animator's next frame. Setting a set trigger again changes nothing.</summary>
    public void SetTrigger(string name)
    {
        if (!_pending.Contains(name))
            _pending.Add(name);
    }

    /// <summary>Clears a trigger that has not been handed on yet.</summary>
    public void ResetTrigger(string name) => _pending.Remove(name);

    public bool IsTriggerSet(string name) => _pending.Contains(name);

    /// <summary>Each frame: hands on the waiting triggers in the order they were set, then advances the controller.</summary>
    protected internal override void OnFrame()
    {
        if (_controller is null)
            return;
        foreach (var trigger in _pending)
        {
            if (!_controller.OnTrigger(trigger))
                Log.Warning($"Animator on '{Name}': the controller has no trigger \"{trigger}\"");
        }
        _pending.Clear();
        _controller.Advance(Time.Delta * Speed);
    }
}
