using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The one pick of a position in a list of colours or materials that the registry, the designer palette and
/// the material switch feedbacks share (each with its own designer-named enumeration of the two ways).
/// </summary>
internal static class ColorPick
{
    /// <summary>The position after <paramref name="current"/>; past the end, 0 when <paramref name="loop"/>.</summary>
    public static int Sequential(int current, int count, bool loop)
    {
        var next = current + 1;
        return next >= count && loop ? 0 : next;
    }

    /// <summary>
    /// A random position below <paramref name="count"/>, drawn again while it equals <paramref name="current"/>
    /// when <paramref name="alwaysNew"/> and there are two or more.
    /// </summary>
    public static int Random(int current, int count, bool alwaysNew)
    {
        var draw = GameRandom.Range(0, count);
        if (alwaysNew && count >= 2)
        {
            while (draw == current)
                draw = GameRandom.Range(0, count);
        }
        return draw;
    }
}
