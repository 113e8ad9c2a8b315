using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The progress bar: its start marker at the path's start, its end marker where the end run begins (the
/// path's end without one), and the bar itself on the level's own canvas, just under the level label,
/// drawn below the manager's screens.
/// </summary>
public static class ProgressBuilder
{
    private static readonly Color Track = new(0.1f, 0.12f, 0.2f, 0.45f);
    private static readonly Material Marker = new("ProgressMarker", Color.White) { Emission = 0.4f };

    public static void Build(LevelContext level)
    {
        var end = level.Level.endBlocks?.at ?? level.Spline.Length;
        var bar = new SceneObject("ProgressBar");
        var component = bar.AddComponent<progressBar>();
        component.PlayerTransform = level.Player.Root.Transform;
        component.StartPointTransform = MarkerAt(bar, "StartPoint", PathPose.At(level.Spline, 0f));
        component.EndPointTransform = MarkerAt(bar, "EndPoint", PathPose.At(level.Spline, end));
        component.color = LevelLoader.ColorOf(level.Level.progress.color);

        var canvas = bar.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // Under the manager's canvas: the end screens dim the bar like the rest of the level.
        canvas.SortOrder = -1;
        bar.AddComponent<UiRect>();
        var track = Image(bar, "Track", Track, 26);
        track.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -262), new Vector2(620, 52));
        track.Shadow = true;
        // Our images draw their own fill, so the filled image is both the mask and the tinted fill.
        var fill = Image(track.SceneObject, "Fill", component.color, 18);
        fill.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(604, 36));
        fill.FillAmount = 0f;
        component.mask = fill;
        component.fill = fill;
    }

    private static Transform MarkerAt(SceneObject parent, string name, PathPose pose)
    {
        var o = SceneBuild.Child(parent, name);
        o.Transform.SetPositionAndRotation(pose.Offset(0, 1.5f), pose.Rotation);
        o.Transform.LocalScale = new Vector3(0.3f, 3f, 0.3f);
        o.AddComponent<MeshRenderer>().Material = Marker;
        return o.Transform;
    }

    private static UiImage Image(SceneObject parent, string name, Color color, float radius)
    {
        var o = SceneBuild.Child(parent, name);
        o.AddComponent<UiRect>();
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }
}
