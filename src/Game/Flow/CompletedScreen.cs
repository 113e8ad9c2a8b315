using System.Globalization;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// What the completed screen says about the run: the level's name, the score counting up from 0 (stars
/// lighting as it passes their thresholds), the multiplier, "NEW BEST" when it is one and the total coins.
/// </summary>
public sealed class CompletedScreen : Component
{
    /// <summary>How long the score takes to count up.</summary>
    public const float CountUpSeconds = 1.2f;

    private static readonly Color StarLit = Color.FromBytes(255, 214, 10);
    private static readonly Color StarDim = new(1, 1, 1, 0.22f);

    public UiText LevelName = null!;
    public UiText Score = null!;
    public UiText Multiplier = null!;
    public UiText Total = null!;
    public UiText[] Stars = [];
    public SceneObject NewBest = null!;

    private int[] thresholds = [];
    private int target;
    private int stars;
    private int shown = -1;
    private float elapsed;

    /// <summary>Fills the screen for a won level; the score counts up while the screen is up.</summary>
    public void Show(string levelName, int score, int multiplierPercent, int starsEarned, bool newBest, int totalCoins, int[] starThresholds)
    {
        LevelName.Text = levelName;
        Multiplier.Text = "\u00D7" + (multiplierPercent / 100.0).ToString("0.0#", CultureInfo.InvariantCulture);
        Total.Text = "TOTAL COINS  " + totalCoins.ToString(CultureInfo.InvariantCulture);
        NewBest.SetActive(newBest);
        thresholds = starThresholds;
        target = score;
        stars = starsEarned;
        elapsed = 0;
        shown = -1;
        Display(0);
    }

    /// <summary>The score on screen now (it counts up to the run's score).</summary>
    public int ShownScore => Math.Max(0, shown);

    protected override void OnFrame()
    {
        if (shown == target)
            return;
        elapsed += Time.Delta;
        var t = Math.Clamp(elapsed / CountUpSeconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        Display(t >= 1f ? target : (int)(target * eased));
    }

    private void Display(int value)
    {
        if (value == shown)
            return;
        shown = value;
        Score.Text = value.ToString(CultureInfo.InvariantCulture);
        var lit = stars == 0 ? 0 : Math.Min(stars, ScoreRules.Stars(value, thresholds));
        for (var i = 0; i < Stars.Length; i++)
            Stars[i].Color = i < lit ? StarLit : StarDim;
    }
}
