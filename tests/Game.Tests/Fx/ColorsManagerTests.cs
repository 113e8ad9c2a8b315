/*
 * Pins how ColorsManager picks the next registry position, derives its lists of distinct materials
 * and colours, and recolours a particle burst. xUnit makes a new instance per test case, so each
 * case starts with a fresh Engine. Registry fills a manager inside a lifecycle build, and the test
 * then calls it directly. GetNextColor answers twice, as its return value and through the out
 * argument, and that out value is what a caller hands back as the last position. The ChangeColors
 * tests pair a registry with a ParticleFixture and compare what was recoloured with what had to
 * stay as it was.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because scene objects
/// are created without naming an engine and the registry is reached through the static
/// ColorsManager.cm.
/// </summary>
[Collection("Engine")]
public class ColorsManagerTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly Engine _engine = new(7);

    /// <summary>A registry of <paramref name="n"/> entries, each with its own material and colour, built the way a level builds it.</summary>
    private ColorsManager Registry(int n)
    {
        // Four colours are on hand, so n may be at most 4; a fifth entry would index past the
        // array.
        var colors = new[] { Red, Green, Blue, Color.White };
        // The scope closes when the method returns, after the entries are in. A registry filled
        // outside such a scope needs OnSettingsChanged to refresh its derived lists.
        using var _ = _engine.Lifecycle.Build();
        var cm = new SceneObject("Colors").AddComponent<ColorsManager>();
        for (var i = 0; i < n; i++)
            cm.colorsInfo.Add(new ColorsManager.ColorsClass((CMColors)i, new Material($"m{i}", colors[i]), colors[i]));
        return cm;
    }

    /// <summary>
    /// The answer is the stored position plus one. With three entries 0 gives 1, while 2 gives 3,
    /// which looping turns into 0 and which without looping is not a valid index, so a caller must
    /// check it before use.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0)]   // wraps from the last entry
    [InlineData(3, 2, false, 3)]  // without looping the end is marked by the entry count
    [InlineData(3, 0, true, 1)]   // a stored position of 0 uses the second entry first
    [InlineData(3, 0, false, 1)]
    [InlineData(1, 0, true, 0)]   // a single entry always answers itself
    public void Sequential_takes_the_next_position(int n, int readyOn, bool loop, int expected)
    {
        var cm = Registry(n);
        var result = cm.GetNextColor(ColorsManager.Methods.Sequential, readyOn, out var current, false, loop);
        Assert.Equal(expected, result);
        Assert.Equal(expected, current);
    }

    /// <summary>
    /// Two entries is the tightest case: with the last position barred one is left, so the picks
    /// must alternate 1, 0, 1 and so on.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_with_AlwaysNewMaterial_never_repeats_the_last_position(int n)
    {
        var cm = Registry(n);
        var seen = new HashSet<int>();
        var last = 0;
        for (var i = 0; i < 300; i++)
        {
            // The call takes last as input and overwrites it as output, so the old value is kept
            // here; comparing with last afterwards would compare the result with itself.
            var previous = last;
            var result = cm.GetNextColor(ColorsManager.Methods.Random, last, out last, true, true);
            Assert.NotEqual(previous, result);
            Assert.InRange(result, 0, n - 1);
            Assert.Equal(result, last);
            seen.Add(result);
        }
        // Over 300 draws each position must turn up, so barring the last one shuts no entry out
        // for good.
        Assert.Equal(n, seen.Count);
    }

    /// <summary>
    /// With one entry there is no other position to move to, so the no-repeat rule gives way and 0
    /// follows 0.
    /// </summary>
    [Fact]
    public void Random_with_a_single_entry_returns_it_even_when_it_was_the_last()
    {
        var cm = Registry(1);
        Assert.Equal(0, cm.GetNextColor(ColorsManager.Methods.Random, 0, out var current, true, true));
        Assert.Equal(0, current);
    }

    [Fact]
    public void A_method_outside_the_enumeration_keeps_the_last_position()
    {
        var cm = Registry(3);
        // C# lets any integer be cast to an enum, so such a value can reach the method; the 2
        // passed in comes back both ways.
        Assert.Equal(2, cm.GetNextColor((ColorsManager.Methods)7, 2, out var current, true, true));
        Assert.Equal(2, current);
    }

    /// <summary>
    /// Three entries give two materials and two colours. Material a appears twice and is listed
    /// once, while a and b share name and colour and still count as two, so materials are compared
    /// by reference and colours by value.
    /// </summary>
    [Fact]
    public void Derived_lists_hold_each_colour_once_and_each_material_once_by_identity()
    {
        var a = new Material("same name", Red);
        var b = new Material("same name", Red);
        using (_engine.Lifecycle.Build())
        {
            var o = new SceneObject("Colors");
            var cm = o.AddComponent<ColorsManager>();
            cm.colorsInfo = [new(CMColors.p_Unused, a, Red), new(CMColors.p_Used, b, Red), new(CMColors.Wall, a, Blue)];
        }

        // No OnSettingsChanged call comes before these reads, so the static reference and both
        // lists must be ready once the build scope has closed.
        var registry = ColorsManager.cm!;
        Assert.Equal([a, b], registry.MaterialsList);
        Assert.Equal([Red, Blue], registry.ColorsList);
        Assert.Same(registry.colorsInfo[1], registry.GetColorsInfo(CMColors.p_Used));
        Assert.Null(registry.GetColorsInfo(CMColors.White));

        // A designer edit rebuilds them.
        registry.colorsInfo.RemoveAt(0);
        registry.OnSettingsChanged();
        // With entry 0 gone b comes first, and a is met again only in the Wall entry, hence the
        // reversed order.
        Assert.Equal([b, a], registry.MaterialsList);
    }

    private sealed class ParticleFixture
    {
        public ParticleFixture()
        {
            var root = new SceneObject("Burst");
            Root = root.AddComponent<Tarq_ParticleSystem>();
            MaterialSystem = Child(root, "material");
            ColorSystem = Child(root, "colour");
            SecondaryMaterial = Child(root, "secondary material");
            SecondaryColor = Child(root, "secondary colour");
            Root.MaterialsToChange.Add(MaterialSystem);
            Root.ColorsToChange.Add(ColorSystem);
            Root.SecondaryMaterialsToChange.Add(SecondaryMaterial);
            Root.SecondaryColorsToChange.Add(SecondaryColor);
        }

        public Tarq_ParticleSystem Root { get; }
        public ParticleSystem MaterialSystem { get; }
        public ParticleSystem ColorSystem { get; }
        public ParticleSystem SecondaryMaterial { get; }
        public ParticleSystem SecondaryColor { get; }

        public IEnumerable<ParticleSystem> All => [MaterialSystem, ColorSystem, SecondaryMaterial, SecondaryColor];

        private static ParticleSystem Child(SceneObject root, string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, false);
            o.AddComponent<ParticleRenderer>();
            return o.AddComponent<ParticleSystem>();
        }
    }

    [Fact]
    public void ChangeColors_sets_listed_materials_and_start_colours_and_leaves_the_secondary_lists()
    {
        var cm = Registry(3);
        var fx = new ParticleFixture();

        cm.ChangeColors(fx.Root, 1);

        var entry = cm.colorsInfo[1];
        Assert.Same(entry.colorMat, fx.MaterialSystem.Renderer!.Material);
        Assert.Same(entry.colorMat, fx.MaterialSystem.Renderer!.TrailMaterial);
        // White is the start colour of an untouched system: the material list changes no colour,
        // and the colour list below leaves the material at its default.
        Assert.Equal(Color.White, fx.MaterialSystem.StartColor);
        Assert.Equal(Green, fx.ColorSystem.StartColor);
        Assert.Same(ParticleRenderer.DefaultMaterial, fx.ColorSystem.Renderer!.Material);
        foreach (var untouched in new[] { fx.SecondaryMaterial, fx.SecondaryColor })
        {
            Assert.Same(ParticleRenderer.DefaultMaterial, untouched.Renderer!.Material);
            Assert.Null(untouched.Renderer!.TrailMaterial);
            Assert.Equal(Color.White, untouched.StartColor);
        }
    }

    /// <summary>
    /// The rows are a null object with a valid position, the position just below the first, and the
    /// entry count 3, one past the last valid position 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    [InlineData(true, 3)]
    public void ChangeColors_without_an_object_or_outside_the_registry_changes_nothing(bool withObject, int colorId)
    {
        var cm = Registry(3);
        var fx = new ParticleFixture();

        cm.ChangeColors(withObject ? fx.Root : null, colorId);

        foreach (var system in fx.All)
        {
            Assert.Same(ParticleRenderer.DefaultMaterial, system.Renderer!.Material);
            Assert.Null(system.Renderer!.TrailMaterial);
            Assert.Equal(Color.White, system.StartColor);
        }
    }
}
