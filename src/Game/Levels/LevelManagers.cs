/*
 * Creates one scene object that carries the level's manager components, fills the colour table
 * from the palette's materials, and hands back the four components as one record.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level's singletons on one object: registry, effects hub, floating texts, colour registry and spline list.</summary>
public static class LevelManagers
{
    public sealed record Parts(ReferenceManager Registry, FXManager Fx, InteractivityManager Texts, ColorsManager Colors);

    public static Parts Build(LevelPalette palette)
    {
        var o = new SceneObject("LevelManagers");
        var colors = o.AddComponent<ColorsManager>();
        // Each entry ties a colour key to a shared material and a colour. White alone takes a
        // constant instead of its material's own colour, so it stays white whatever colour the
        // level gives the ground.
        colors.colorsInfo =
        [
            new(CMColors.p_Unused, palette.ItemUnused, palette.ItemUnused.Color),
            new(CMColors.p_Used, palette.ItemUsed, palette.ItemUsed.Color),
            new(CMColors.p_Discarded, palette.ItemDiscarded, palette.ItemDiscarded.Color),
            new(CMColors.horizontalStackBar, palette.Bar, palette.Bar.Color),
            new(CMColors.White, palette.Ground, Color.White),
            new(CMColors.Wall, palette.Wall, palette.Wall.Color),
        ];
        var registry = o.AddComponent<ReferenceManager>();
        registry.pathSplinesManager = o.AddComponent<PathSplinesManager>();
        var fx = o.AddComponent<FXManager>();
        var texts = o.AddComponent<InteractivityManager>();
        EffectsTemplates.Wire(o, fx, texts, palette.EndBlocks);
        PointerHand.Build();
        return new Parts(registry, fx, texts, colors);
    }
}
