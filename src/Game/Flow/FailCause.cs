using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>On a death volume: the words the failed screen gives for a run lost in it.</summary>
public sealed class FailCause : Component
{
    public string Text = string.Empty;
}
