namespace SweepRunner.Platform;

/// <summary>
/// The focus a window host reports to the engine each frame. A window minimised since the frame before
/// reports one frame without focus when it comes back, even focused again, so the game sees that loss as
/// it sees any other.
/// </summary>
public sealed class WindowFocus
{
    private bool _minimised;

    /// <summary>The window is minimised (no engine frame runs).</summary>
    public void Minimised() => _minimised = true;

    /// <summary>What the engine is told this frame, given whether the window has the focus now.</summary>
    public bool ForFrame(bool focused)
    {
        var reported = focused && !_minimised;
        _minimised = false;
        return reported;
    }
}
