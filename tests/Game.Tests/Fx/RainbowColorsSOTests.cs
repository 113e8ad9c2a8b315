/*
 * Checks how a palette of three materials hands out the next one, by position or at random. The
 * palette is built by hand, while the host supplies the seeded generator that random picks draw
 * from, so it has to exist before a test asks for one.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class RainbowColorsSOTests : IDisposable
{
    private readonly RainbowColorsSO _palette = new()
    {
        MaterialsList = [new("a", Color.White), new("b", Color.Black), new("c", Color.Clear)],
    };

    // Picks draw from the current engine's generator.
    private readonly TestHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Sequential_gives_each_block_position_the_next_material_wrapping()
    {
        // Position i gets material (i + 1) % 3, so position 0 starts at the second material and
        // position 2 wraps to the first.
        var picked = Enumerable.Range(0, 7)
            .Select(i => _palette.MaterialsList.IndexOf(_palette.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, i, true)!));
        Assert.Equal([1, 2, 0, 1, 2, 0, 1], picked);
    }

    [Fact]
    public void Random_with_AlwaysNewMaterial_avoids_the_material_at_Index()
    {
        var seen = new HashSet<Material>();
        // With the material at index 1 ruled out two remain, and 200 draws are plenty for both to
        // turn up.
        for (var i = 0; i < 200; i++)
        {
            var m = _palette.GetNextColor(RainbowColorsSO.getColorMethods.Random, 1, true)!;
            Assert.NotSame(_palette.MaterialsList[1], m);
            seen.Add(m);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void An_empty_palette_gives_nothing()
    {
        var empty = new RainbowColorsSO();
        // With no materials there is nothing to wrap around or draw from, so both methods must
        // return null instead of throwing.
        Assert.Null(empty.GetNextColor(RainbowColorsSO.getColorMethods.Sequential, 0, true));
        Assert.Null(empty.GetNextColor(RainbowColorsSO.getColorMethods.Random, 0, true));
    }
}
