using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Slides the controls hint's fingertip from side to side, eased, while the hint is shown.</summary>
public sealed class HintFingerMotion : Component
{
    private const float Swing = 190f;
    private const float Period = 1.6f;
    private UiRect rect = null!;
    private float phase;

    protected override void OnCreated() => rect = GetComponent<UiRect>()!;

    protected override void OnFrame()
    {
        phase = (phase + Time.UnscaledDelta / Period) % 1f;
        var x = MathF.Sin(phase * MathF.Tau) * Swing;
        rect.AnchoredPosition = new Vector2(x, 0);
    }
}
