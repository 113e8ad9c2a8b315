using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's effects hub: plays the feedback player of each stacking and end-of-level event at a
/// position. One per level scene, reached through <see cref="fx"/>.
/// </summary>
public sealed class FXManager : Component
{
    private static readonly Vector3 LaidSlabScale = new(5f, 0.5f, 2.5f);

    /// <summary>The effects hub (fx) of the level loaded last; set when it is created.</summary>
    public static FXManager? fx => GameServices.Current.Effects;

    // Set by the level's effect templates; only this hub plays them.
    internal FeedbackPlayer PrePlaceStackFB = null!;
    internal FeedbackPlayer placeStackFB = null!;
    internal FeedbackPlayer horizontalStackPickedUpFB = null!;
    internal FeedbackPlayer SliceFXFB = null!;
    internal FeedbackPlayer ExplodeItemFB = null!;

    /// <summary>Played by the player's win handling when the level is won.</summary>
    public FeedbackPlayer LevelCompleteFB = null!;

    /// <summary>Played by the player's loss handling when the level is lost.</summary>
    public FeedbackPlayer gameOverFB = null!;

    /// <summary>At creation: becomes <see cref="fx"/>.</summary>
    protected override void OnCreated() => GameServices.Of(this).Effects = this;

    /// <summary>Just before an item is laid as a path piece.</summary>
    public void PreStackPlaceFX(Vector3 Pos) => PrePlaceStackFB.PlayFeedbacks(Pos, 1f, false);

    /// <summary>
    /// When an item has been laid: delays the player's pause by <paramref name="delay"/> seconds, reshapes
    /// the item's first child into a flat slab, squashes the item, plays the effect on it and shows "+1".
    /// </summary>
    public void PlaceStackFX(SceneObject Stack, float delay)
    {
        var pause = placeStackFB.GetFeedbackOfType<PauseFeedback>();
        if (pause != null)
            pause.Timing.InitialDelay = delay;
        if (Stack.Transform.ChildCount > 0)
            Stack.Transform.GetChild(0).LocalScale = LaidSlabScale;
        var squash = placeStackFB.GetFeedbackOfType<SquashAndStretchFeedback>();
        if (squash != null)
            squash.Target = Stack.Transform;
        placeStackFB.PlayFeedbacks(Stack.Transform.Position, 1f, false);
        InteractivityManager.im!.SpawnSmallText("<size=50%> +<size=70%>1", Stack.Transform.Position, true, CMColors.White);
    }

    /// <summary>When the carried bar grows: the pickup effect and a "+1" in the bar's colour.</summary>
    public void HorizontalStackPicked(Vector3 pos)
    {
        horizontalStackPickedUpFB.PlayFeedbacks(pos, 1f, false);
        InteractivityManager.im!.SpawnSmallText("<size=70%> +<size=100%>1", pos, true, CMColors.horizontalStackBar);
    }

    /// <summary>When the bar is cut.</summary>
    public void SliceFX(Vector3 Pos) => SliceFXFB.PlayFeedbacks(Pos, 1f, false);

    /// <summary>When an item is destroyed: the burst and a "-1" in the wall's colour.</summary>
    public void ExplodeItemFX(Vector3 Pos)
    {
        ExplodeItemFB.PlayFeedbacks(Pos, 1f, false);
        InteractivityManager.im!.SpawnSmallText("<size=70%> -<size=100%>1", Pos, true, CMColors.Wall);
    }
}
