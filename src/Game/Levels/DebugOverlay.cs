using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The debug tools of a <c>--debug</c> run, on one object that survives scene loads: the on-screen log,
/// the scene index with reload / previous / next buttons, and the capture keys (1 win, 2 lose, W level
/// complete) whose win and lose feedback lists set the runner's face and shake the camera.
/// </summary>
public static class DebugOverlay
{
    private static readonly Color LogInk = new(1f, 1f, 1f, 0.95f);

    public static SceneObject Build()
    {
        var root = ToolkitUi.Canvas("DebugOverlay", sortOrder: 10);
        root.SurviveSceneLoads();

        var logs = root.AddComponent<Tarq_Logs>();
        var logPanel = ToolkitUi.Image(root, "LogPanel", new Color(0.1f, 0.12f, 0.2f, 0.5f), new Vector2(0, 0), new Vector2(20, 20), new Vector2(1040, 300), 24);
        logs.LogText = ToolkitUi.Text(logPanel.SceneObject, "LogText", string.Empty, 26, LogInk, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 270));
        logs.LogText.Alignment = TextAlignment.Left;
        // The newest lines stay in view at the bottom; older ones are cut off at the top.
        logs.LogText.VerticalAlignment = TextVerticalAlignment.Bottom;
        logs.LogText.ClipToRect = true;

        var manager = root.AddComponent<Tarq_DebugManager>();
        root.AddComponent<Tarq_DebugManagerExtension>();
        var bar = ToolkitUi.Image(root, "SceneBar", new Color(0.1f, 0.12f, 0.2f, 0.6f), new Vector2(0, 1), new Vector2(20, -260), new Vector2(560, 96), 48);
        manager.SceneNum = ToolkitUi.Text(bar.SceneObject, "SceneNum", "indx: ", 40, Color.White, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(200, 80));
        manager.SceneNum.Alignment = TextAlignment.Left;
        ToolkitUi.Button(bar.SceneObject, "Previous", "<", new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(100, 76), manager.previousScene);
        ToolkitUi.Button(bar.SceneObject, "Reload", "R", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(100, 76), manager.ReloadScene);
        ToolkitUi.Button(bar.SceneObject, "Next", ">", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(100, 76), manager.nextScene);

        var keys = root.AddComponent<Tarq_Cpi_Settings>();
        keys.WinGameFB = Reaction(root, "WinGameFB", Tarq_FaceController.FaceExpressions.Happy, 0.12f);
        keys.LoseGameFB = Reaction(root, "LoseGameFB", Tarq_FaceController.FaceExpressions.Dead, 0.35f);
        return root;
    }

    /// <summary>A feedback list (component feedbacks) that shows <paramref name="face"/> on the runner for a moment and shakes the camera.</summary>
    private static FeedbackList Reaction(SceneObject parent, string name, Tarq_FaceController.FaceExpressions face, float shake)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var list = o.AddComponent<FeedbackList>();
        var expression = o.AddComponent<ListFeedbackComponent<FaceExpressionFeedback>>().Item;
        expression.Expression = face;
        expression.HoldFor = 1.5f;
        var camera = o.AddComponent<ListFeedbackComponent<CameraShakeFeedback>>().Item;
        camera.Amplitude = shake;
        return list;
    }
}
