using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>B in the editor: runs the bots on the level as it stands, in the background, and puts their results on the path and in the panel when they are in.</summary>
public sealed class BotBench : Component
{
    private LevelEditor _editor = null!;
    private BotRuns? _runs;

    /// <summary>Gives the bench the way to start the game for a bot; without it B says the bots are not available.</summary>
    public void Use(BotRuns runs) => _runs = runs;

    protected override void OnCreated()
    {
        _editor = GetComponent<LevelEditor>()!;
        _editor.BotsRequested.AddListener(Run);
    }

    private void Run()
    {
        if (_runs is null)
        {
            _editor.Say("bots are not available in this run", warning: true);
            return;
        }
        if (_editor.Edited.Problem is { } p)
        {
            _editor.Say($"no bots: {EditedLevel.ErrorText(p)}", warning: true);
            return;
        }
        _editor.Say(_runs.Start(_editor.Edited.Level)
            ? $"bots running: {string.Join(", ", BotRuns.Kinds(_editor.Edited.Level).Select(BotKinds.Name))}"
            : "bots are still running");
    }

    protected override void OnFrame()
    {
        if (_runs?.TakeResults() is not { } results)
            return;
        GetComponentInChildren<EditorOverlay>(includeInactive: true)!.BotResults = results;
        GetComponentInChildren<EditorPanel>(includeInactive: true)!.BotText = string.Join("\n", results.Select(r => r.Summary));
        _editor.Say($"bots: {string.Join("; ", results.Select(r => r.Summary))}");
    }
}
