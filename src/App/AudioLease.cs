using SweepRunner.Platform;

namespace SweepRunner.App;

/// <summary>Owns the run's audio and closes the device at the end (silent audio has nothing to close).</summary>
internal sealed class AudioLease(IAudio audio) : IDisposable
{
    public IAudio Audio { get; } = audio;

    public void Dispose() => (Audio as IDisposable)?.Dispose();
}
