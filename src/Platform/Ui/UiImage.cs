namespace SweepRunner.Platform;

/// <summary>
/// A filled rectangle with rounded corners and an optional drop shadow. <see cref="FillAmount"/> shows
/// that share of the rectangle from its left edge (progress bars).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public UiImage() => RaycastTarget = true;

    /// <summary>Share of the width that is drawn, from the left; always kept in 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference pixels (scaled with the canvas like every other length).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw a soft shadow below the rectangle.</summary>
    public bool Shadow { get; set; }
}
