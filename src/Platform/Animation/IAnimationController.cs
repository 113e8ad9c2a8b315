namespace SweepRunner.Platform;

/// <summary>What an <see cref="Animator"/> drives: takes named triggers and poses its character each frame.</summary>
public interface IAnimationController
{
    /// <summary>The name of the state shown now (the target of the latest transition).</summary>
    string CurrentState { get; }

    /// <summary>Called once when the controller is given to <paramref name="animator"/>, before any trigger.</summary>
    void Bind(Animator animator);

    /// <summary>A trigger reached the controller (in the frame after it was set). Returns false when the controller does not know it.</summary>
    bool OnTrigger(string trigger);

    /// <summary>Every frame while the animator is enabled, after the frame's triggers: moves the pose on by <paramref name="deltaTime"/> seconds.</summary>
    void Advance(float deltaTime);
}
