using SweepRunner.Game;
using SweepRunner.Platform;

namespace SweepRunner.App;

/// <summary>
/// What start-up made for one run: the engine with its first scene, and what stays open until the run ends
/// (released last made, first; then the data-folder lock; the audio device last, since closing it can wait).
/// </summary>
internal sealed class RunSetup(DataFolderLock? folderLock) : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    public Engine Engine { get; set; } = null!;
    public PlayerSettingsFile? PlayerSettings { get; set; }
    public RecordingInput? Recorder { get; set; }
    public AudioLease? Audio { get; set; }
    public int Seed { get; set; }
    /// <summary>The level open in the editor (<c>--edit</c>), or null.</summary>
    public EditedLevel? Edited { get; set; }

    /// <summary>Keeps <paramref name="item"/> open until the run ends.</summary>
    public T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
            _owned[i].Dispose();
        _owned.Clear();
        folderLock?.Dispose();
        Audio?.Dispose();
        Audio = null;
    }
}
