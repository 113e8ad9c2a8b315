/*
 * Checks the keyed curves and colour gradients by evaluating them at points worked out by hand.
 * Curves join their keys with Hermite pieces, and both kinds hold their end values outside the
 * range of their keys. Nothing here needs an engine, so the class stays out of the engine
 * collection.
 */
namespace SweepRunner.Platform.Tests;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void Linear_curve_interpolates_and_clamps(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(time), 5);

    [Fact]
    public void Hermite_pieces_follow_the_key_tangents()
    {
        // Flat ends: the smoothstep 3s² − 2s³.
        var easeInOut = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        // Time 0.5 of 2 is s = 0.25, so the value is 3 · 0.0625 − 2 · 0.015625 = 0.15625.
        Assert.Equal(0.15625f, easeInOut.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, easeInOut.Evaluate(1f), 5);

        // Unsorted keys; slope 2 leaving the first key shapes only the first piece.
        var curve = new AnimationCurve(new CurveKey(2f, 0f), new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 1f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        // Midway: h01 · 1 + h10 · slope = 0.5 + 0.125 · 2.
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
        // The second piece runs from 1 to 0 with flat tangents, so its middle is 0.5 and the first
        // key's slope has no effect.
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Infinite_tangent_makes_a_step_and_empty_curves_read_zero()
    {
        var step = new AnimationCurve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        // The infinite outgoing tangent holds the first key's value right up to the next key,
        // where the curve jumps to 5.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(100f));
    }

    [Fact]
    public void Keys_at_the_same_time_are_rejected_with_the_time()
    {
        var e = Assert.Throws<ArgumentException>(() => new AnimationCurve(new CurveKey(0.5f, 1f), new CurveKey(0.5f, 2f)));
        // The message must give the shared time, so that the bad key can be found in the data.
        Assert.Contains("0.5", e.Message);
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_separately()
    {
        var gradient = new Gradient();
        // A gradient without keys set reads as white.
        Assert.Equal(Color.White, gradient.Evaluate(0.4f));
        gradient.SetKeys(
            [new GradientColorKey(new Color(1, 0, 0, 0.2f), 0f), new GradientColorKey(new Color(0, 0, 1), 1f)],
            [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        // At 0.25 the colour is a quarter of the way from red to blue. The first alpha key is only
        // at 0.5, so alpha holds at 1; the 0.2 inside the red colour key is ignored.
        var quarter = gradient.Evaluate(0.25f);
        Assert.Equal(0.75f, quarter.R, 5);
        Assert.Equal(0.25f, quarter.B, 5);
        Assert.Equal(1f, quarter.A, 5);
        Assert.Equal(0.5f, gradient.Evaluate(0.75f).A, 5);
        Assert.Equal(new Color(0, 0, 1, 0), gradient.Evaluate(2f));
        Assert.Equal(new Color(1, 0, 0, 1), gradient.Evaluate(-1f));
    }
}
