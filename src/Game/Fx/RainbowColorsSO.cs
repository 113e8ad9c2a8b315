using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A designer palette of materials, stored apart from the scenes; the numbered end blocks take one each.</summary>
public sealed class RainbowColorsSO
{
    /// <summary>How <see cref="GetNextColor"/> picks (numbered the other way round from <see cref="ColorsManager.Methods"/>).</summary>
    public enum getColorMethods
    {
        Random = 0,
        Sequential = 1,
    }

    /// <summary>The palette, in order.</summary>
    public List<Material> MaterialsList = [];

    /// <summary>
    /// The material after position <paramref name="Index"/> (wrapping), a random one (never the one at
    /// <paramref name="Index"/> when <paramref name="AlwaysNewMaterial"/> and there are two or more), or the
    /// one at <paramref name="Index"/> for any other method; null with an empty palette.
    /// </summary>
    public Material? GetNextColor(getColorMethods Method, int Index, bool AlwaysNewMaterial)
    {
        var n = MaterialsList.Count;
        if (n == 0)
            return null;
        int position;
        switch (Method)
        {
            case getColorMethods.Sequential:
                // Any index, negative or past the end, counts from its place in the palette.
                position = ColorPick.Sequential((Index % n + n) % n, n, loop: true);
                break;
            case getColorMethods.Random:
                position = ColorPick.Random(Index, n, AlwaysNewMaterial);
                break;
            default:
                position = Index;
                break;
        }
        return position >= 0 && position < n ? MaterialsList[position] : null;
    }
}
