using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Shows floating texts: small ones at world positions, coloured through the colour registry, and a big
/// one anchored to a point at the top of the screen. One per level scene, reached through <see cref="im"/>.
/// </summary>
public sealed class InteractivityManager : Component
{
    /// <summary>The floating-text helper (im) of the level loaded last; set when it is created.</summary>
    public static InteractivityManager? im => GameServices.Current.Texts;

    // Set by the level's effect templates.
    internal FeedbackPlayer FB_SmallText = null!;
    internal FeedbackPlayer FB_BigText = null!;
    internal SceneObject BigTextPos = null!;
    internal List<string> RandomTexts = [];

    // One gradient per colour, made at its first use (or when reserved) and never changed, so a text still rising keeps its own.
    private readonly Dictionary<Color, Gradient> _solidGradients = [];

    /// <summary>At creation: becomes <see cref="im"/>.</summary>
    protected override void OnCreated() => GameServices.Of(this).Texts = this;

    /// <summary>
    /// Shows <paramref name="Text"/> as a small floating text at <paramref name="SpawnPos"/>. With
    /// <paramref name="overrideColor"/> the text takes the registry colour of <paramref name="CustomColor"/>
    /// at full opacity; without it, whatever colour an earlier call forced stays.
    /// </summary>
    public void SpawnSmallText(string Text, Vector3 SpawnPos, bool overrideColor, CMColors CustomColor)
    {
        var text = FB_SmallText.GetFeedbackOfType<FloatingTextFeedback>();
        if (text != null)
        {
            text.Value = Text;
            if (overrideColor)
            {
                // A registry without the identifier is a set-up error: one line, and the text keeps its colour.
                var entry = ColorsManager.cm?.GetColorsInfo(CustomColor);
                if (entry == null)
                {
                    Log.Info($"Set color does not exist in color manager: {CustomColor}");
                }
                else
                {
                    text.ForceColor = true;
                    text.AnimateColorGradient = SolidGradient(entry.spriteColor);
                }
            }
        }
        FB_SmallText.PlayFeedbacks(SpawnPos, 1f, false);
    }

    /// <summary>
    /// Shows a big floating text following <see cref="BigTextPos"/>: <paramref name="Text"/>, or with
    /// <paramref name="useRandom"/> a random entry of <see cref="RandomTexts"/> (an empty list keeps <paramref name="Text"/>).
    /// </summary>
    public void SpawnBigText(bool useRandom, string Text, Vector3 SpawnPos)
    {
        var text = FB_BigText.GetFeedbackOfType<FloatingTextFeedback>();
        if (text != null)
            text.Target = BigTextPos.Transform;
        if (useRandom && RandomTexts.Count > 0)
            Text = RandomTexts[GameRandom.Range(0, RandomTexts.Count)];
        if (text != null)
            text.Value = Text;
        FB_BigText.PlayFeedbacks(SpawnPos, 1f, false);
    }

    /// <summary>
    /// Converts the top centre of the screen (at depth 0) to a world point through the main camera, moves
    /// <see cref="BigTextPos"/> to its x and y at minus the camera's z, and returns the converted point
    /// (the spawn position, in the designers' spelling).
    /// </summary>
    public Vector3 SetSpawPos()
    {
        var camera = Camera.Main!;
        var world = camera.ScreenToWorldPoint(TopCentreOfScreen());
        BigTextPos.Transform.Position = new Vector3(world.X, world.Y, -camera.Transform.Position.Z);
        return world;
    }

    /// <summary>Makes the gradient of every colour of <paramref name="colors"/> now, so a text coloured from the registry makes none in play.</summary>
    internal void ReserveGradients(ColorsManager colors)
    {
        foreach (var entry in colors.colorsInfo)
            SolidGradient(entry.spriteColor);
    }

    /// <summary>A gradient of <paramref name="color"/> at full opacity from start to end.</summary>
    private Gradient SolidGradient(Color color)
    {
        if (!_solidGradients.TryGetValue(color, out var gradient))
        {
            gradient = new Gradient();
            gradient.SetKeys(
                [new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
            _solidGradients[color] = gradient;
        }
        return gradient;
    }

    /// <summary>The top centre of the screen in pixels: x is half the width in whole pixels.</summary>
    internal static Vector3 TopCentreOfScreen() => new(Screen.Width / 2, Screen.Height, 0f);
}
