using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's colour registry: turns a colour identifier into the material and the flat colour the
/// level uses for it. One per level scene, reached through <see cref="cm"/>.
/// </summary>
public sealed class ColorsManager : Component
{
    /// <summary>One registry entry: the identifier, its material (may be missing) and its flat colour.</summary>
    public sealed record ColorsClass(CMColors colorEnum, Material? colorMat, Color spriteColor);

    /// <summary>How <see cref="GetNextColor"/> picks a position.</summary>
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
    }

    /// <summary>The colour registry (cm) of the level loaded last; set when it is created.</summary>
    public static ColorsManager? cm => GameServices.Current.Colors;

    /// <summary>The registry; picks and <see cref="ChangeColors"/> address entries by position in this list.</summary>
    public List<ColorsClass> colorsInfo = [];

    /// <summary>Every distinct material of <see cref="colorsInfo"/> (by identity), in order of first appearance.</summary>
    public List<Material?> MaterialsList = [];

    /// <summary>Every distinct flat colour of <see cref="colorsInfo"/>, in order of first appearance.</summary>
    public List<Color> ColorsList = [];

    /// <summary>At creation: builds the derived lists, then becomes <see cref="cm"/>.</summary>
    protected override void OnCreated()
    {
        InitializeLists();
        GameServices.Of(this).Colors = this;
    }

    /// <summary>When a designer edits the registry: rebuilds the derived lists.</summary>
    public override void OnSettingsChanged() => InitializeLists();

    private void InitializeLists()
    {
        MaterialsList = [];
        ColorsList = [];
        foreach (var entry in colorsInfo)
        {
            if (!ContainsSameMaterial(MaterialsList, entry.colorMat))
                MaterialsList.Add(entry.colorMat);
            if (!ColorsList.Contains(entry.spriteColor))
                ColorsList.Add(entry.spriteColor);
        }
    }

    private static bool ContainsSameMaterial(List<Material?> materials, Material? material)
    {
        foreach (var m in materials)
        {
            if (ReferenceEquals(m, material))
                return true;
        }
        return false;
    }

    /// <summary>The first entry for <paramref name="inputColor"/> in list order, or null when there is none.</summary>
    public ColorsClass? GetColorsInfo(CMColors inputColor)
    {
        foreach (var entry in colorsInfo)
        {
            if (entry.colorEnum == inputColor)
                return entry;
        }
        return null;
    }

    /// <summary>
    /// Picks a position in <see cref="colorsInfo"/> after <paramref name="ReadyOnIndex"/> (the one picked
    /// last): the next one, or a random one (never the last one when <paramref name="AlwaysNewMaterial"/>
    /// and there are two or more). Without <paramref name="LoopSequence"/> the sequence ends at a result of
    /// the entry count or more, which addresses no entry. <paramref name="_currentIndex"/> gets the result.
    /// </summary>
    public int GetNextColor(Methods Method, int ReadyOnIndex, out int _currentIndex, bool AlwaysNewMaterial, bool LoopSequence)
    {
        var n = colorsInfo.Count;
        int result;
        switch (Method)
        {
            case Methods.Sequential:
                result = ColorPick.Sequential(ReadyOnIndex, n, LoopSequence);
                break;
            case Methods.Random:
                result = ColorPick.Random(ReadyOnIndex, n, AlwaysNewMaterial);
                break;
            default:
                result = ReadyOnIndex;
                break;
        }
        _currentIndex = result;
        return result;
    }

    /// <summary>
    /// Recolours a particle object with the entry at position <paramref name="ColorID"/>: the renderers of
    /// <see cref="Tarq_ParticleSystem.MaterialsToChange"/> take its material (also as trail material), the
    /// systems of <see cref="Tarq_ParticleSystem.ColorsToChange"/> its flat colour as start colour. A missing
    /// object or a position outside the registry changes nothing.
    /// </summary>
    public void ChangeColors(Tarq_ParticleSystem? ps, int ColorID)
    {
        if (!Objects.Alive(ps) || ColorID < 0 || ColorID >= colorsInfo.Count)
            return;
        var entry = colorsInfo[ColorID];
        foreach (var system in ps.MaterialsToChange)
        {
            var renderer = system.Renderer;
            if (renderer == null)
                continue;
            // A renderer always draws with some material: a missing one falls back to the default look.
            renderer.Material = entry.colorMat ?? ParticleRenderer.DefaultMaterial;
            renderer.TrailMaterial = entry.colorMat;
        }
        foreach (var system in ps.ColorsToChange)
            system.StartColor = entry.spriteColor;
    }
}
