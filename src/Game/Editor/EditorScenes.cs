using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The editor's scene list: the edited level as in play with the editor over it (rebuilt after every edit),
/// and the same level to play through from the editor (F5; Esc comes back).
/// </summary>
public static class EditorScenes
{
    public const int Edit = 0;
    public const int Play = 1;

    /// <summary>The scenes for <paramref name="edited"/>; <paramref name="bots"/> starts the game for the bots (B), none when null.</summary>
    public static SceneList Create(EditedLevel edited, BotRuns? bots = null)
    {
        LevelEditor? editor = null;
        var manager = ManagerTemplate.Create(Play);
        return new SceneList()
            .Add("Editor", _ =>
            {
                editor ??= Start(edited, bots);
                BuildView(editor);
            })
            .Add("Play-test", _ =>
            {
                Time.Scale = 1f;
                manager.Instantiate();
                LevelBuilder.Build(editor!.Edited.Level, edited.File);
            });
    }

    private static LevelEditor Start(EditedLevel edited, BotRuns? bots)
    {
        var editor = LevelEditor.Create(edited);
        EditorOverlay.Create(editor);
        EditorPanel.Create(editor);
        editor.SceneObject.AddComponent<PlayTest>();
        var bench = editor.SceneObject.AddComponent<BotBench>();
        if (bots != null)
            bench.Use(bots);
        return editor;
    }

    /// <summary>The level as the loader last took it, standing still (no game time passes, so nothing waits for a game to start), seen through the editor's camera instead of the runner's.</summary>
    private static void BuildView(LevelEditor editor)
    {
        Time.Scale = 0f;
        // What building says (a row past the end of the path, say) is shown with the level, as --validate-levels reports it.
        var logger = editor.SceneObject.Engine.Logger;
        string? warning = null;
        var prefix = editor.Edited.File + ": ";
        void Note(LogMessage m) => warning ??= m.Type >= LogType.Warning ? (m.Text.StartsWith(prefix, StringComparison.Ordinal) ? m.Text[prefix.Length..] : m.Text) : null;
        logger.MessageLogged += Note;
        try
        {
            LevelBuilder.Build(editor.LevelToShow(), editor.Edited.File);
        }
        catch (Exception e) when (editor.Edited.Problem is not null)
        {
            // Only a file opened with an error is built as it stands; what of it cannot be built is left out,
            // and its handles and the error are still drawn.
            Log.Warning($"{editor.Edited.File}: drawn in part until the error is mended ({e.Message})");
        }
        finally
        {
            logger.MessageLogged -= Note;
        }
        editor.BuildWarning = warning;
        foreach (var brain in Scenes.FindAll<CameraBrain>())
            brain.Enabled = false;
        // The level's own screen (its progress bar) belongs to play, not to the editor's view.
        foreach (var canvas in Scenes.FindAll<Canvas>())
        {
            if (canvas.GetComponentInParent<LevelEditor>() is null)
                canvas.SceneObject.SetActive(false);
        }
        if (Camera.Main is null)
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }
}
