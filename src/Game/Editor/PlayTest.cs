using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>F5 in the editor plays the edited level; Esc in play comes back to the editor as it was (camera, selection, history).</summary>
public sealed class PlayTest : Component
{
    private LevelEditor _editor = null!;

    public bool Playing { get; private set; }

    protected override void OnCreated()
    {
        _editor = GetComponent<LevelEditor>()!;
        _editor.PlayRequested.AddListener(Start);
    }

    private void Start()
    {
        if (Playing)
            return;
        if (_editor.Edited.Problem is { } p)
        {
            _editor.Say($"cannot play: {EditedLevel.ErrorText(p)}", warning: true);
            return;
        }
        Playing = true;
        Show(editing: false);
        Scenes.Load(EditorScenes.Play);
    }

    // After the frame's own hooks, so the game's pause key (also Esc) has had its say and is undone.
    protected override void OnAfterFrame()
    {
        if (!Playing || !Input.KeyDown(Key.Escape))
            return;
        Playing = false;
        SceneObject.Engine.Paused = false;
        if (GameManager.GameManagerInstance is { } manager && Objects.Alive(manager))
            manager.SceneObject.DestroyNow();
        Show(editing: true);
        Scenes.Load(EditorScenes.Edit);
    }

    private void Show(bool editing)
    {
        _editor.Camera.Driving = editing;
        _editor.GetComponent<UiEventSystem>()!.Enabled = editing;
        for (var i = 0; i < _editor.Transform.ChildCount; i++)
            _editor.Transform.GetChild(i).SceneObject.SetActive(editing);
    }
}
