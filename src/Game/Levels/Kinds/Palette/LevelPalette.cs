/*
 * Converts the level file's colour strings into materials and plain colours once, in the
 * constructor, so that builders given the same palette share the same material objects. A change
 * to one of these materials therefore shows on whatever uses it.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level's colours and the shared materials made from them.</summary>
public sealed class LevelPalette
{
    public LevelPalette(Palette p)
    {
        Ground = Mat("Ground", p.ground, 0.1f);
        GroundSide = Mat("GroundSide", p.groundSide, 0.05f);
        ItemUnused = Mat("ItemUnused", p.itemUnused, 0.45f);
        ItemUsed = Mat("ItemUsed", p.itemUsed, 0.45f);
        ItemDiscarded = Mat("ItemDiscarded", p.itemDiscarded, 0.2f);
        Bar = Mat("Bar", p.bar, 0.6f);
        Wall = Mat("Wall", p.wall, 0.3f);
        Character = Mat("Character", p.character, 0.35f);
        Pickup = Mat("Pickup", p.pickup, 0.7f);
        // Mat sets only colour and gloss, so the glow is added afterwards.
        Pickup.Emission = 0.35f;
        Blade = Mat("Blade", p.blade, 0.9f);
        // Danger, Skin and Dark have fixed colours, which a level's palette cannot change.
        Danger = new Material("Danger", Color.FromBytes(230, 57, 70)) { Glossiness = 0.4f, Emission = 0.2f };
        Skin = new Material("Skin", Color.FromBytes(255, 210, 170)) { Glossiness = 0.2f };
        Dark = new Material("Dark", Color.FromBytes(45, 48, 66)) { Glossiness = 0.3f };
        Text = LevelLoader.ColorOf(p.text);
        SkyTop = LevelLoader.ColorOf(p.skyTop);
        SkyHorizon = LevelLoader.ColorOf(p.skyHorizon);
        // Keeps the file's order, so the material at index 2 is named EndBlock2 and has the third
        // colour listed. An empty list of colours gives an empty list of materials.
        EndBlocks = p.endBlocks.Select((c, i) => Mat($"EndBlock{i}", c, 0.4f)).ToList();
    }

    public Material Ground { get; }
    public Material GroundSide { get; }
    public Material ItemUnused { get; }
    public Material ItemUsed { get; }
    public Material ItemDiscarded { get; }
    public Material Bar { get; }
    public Material Wall { get; }
    public Material Character { get; }
    public Material Pickup { get; }
    public Material Blade { get; }
    public Material Danger { get; }
    public Material Skin { get; }
    public Material Dark { get; }
    public Color Text { get; }
    public Color SkyTop { get; }
    public Color SkyHorizon { get; }
    public List<Material> EndBlocks { get; }

    private static Material Mat(string name, string hex, float gloss) => new(name, LevelLoader.ColorOf(hex)) { Glossiness = gloss };
}
