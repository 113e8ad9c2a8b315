namespace SweepRunner.Platform;

/// <summary>
/// Decides from frame to frame whether the 3D scene is multisampled. On and off are fixed; automatic drops
/// multisampling once frames have taken longer than their budget for a second (time over the budget counts
/// up, time under it counts down, so a rare quick frame does not hide a slow stretch), and brings it back
/// once frames have stayed under <see cref="HeadroomShare"/> of the budget for <see cref="RestoreSeconds"/>.
/// </summary>
public sealed class AntialiasingGovernor(double budgetMs)
{
    public const double OverSeconds = 1.0;
    public const double RestoreSeconds = 3.0;
    public const double HeadroomShare = 0.6;

    private double _overMs;
    private double _underMs;

    public Antialiasing Mode { get; set; }

    /// <summary>Whether frames are drawn multisampled now.</summary>
    public bool Multisampled { get; private set; } = true;

    /// <summary>Takes the time one frame kept the game busy (its work and the wait for the renderer, not the wait for its due time); true when <see cref="Multisampled"/> changed.</summary>
    public bool Frame(double busyMs)
    {
        var wanted = Mode switch
        {
            Antialiasing.On => true,
            Antialiasing.Off => false,
            _ => Automatic(busyMs),
        };
        if (wanted == Multisampled)
            return false;
        Multisampled = wanted;
        _overMs = 0;
        _underMs = 0;
        return true;
    }

    private bool Automatic(double busyMs)
    {
        if (Multisampled)
        {
            _overMs = Math.Max(0, _overMs + (busyMs > budgetMs ? busyMs : -busyMs));
            return _overMs < OverSeconds * 1000;
        }
        _underMs = busyMs < budgetMs * HeadroomShare ? _underMs + busyMs : 0;
        return _underMs >= RestoreSeconds * 1000;
    }
}
