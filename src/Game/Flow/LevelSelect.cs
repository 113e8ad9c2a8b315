using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level select, opened from the LEVELS button on the start surface: a tile per level in order with its
/// number, name and best stars; levels up to the highest reached are open, later ones locked. Choosing an
/// open one loads it through the game manager; BACK or Esc closes the screen.
/// </summary>
public sealed class LevelSelect : MenuScreen
{
    private static readonly Color StarLit = Color.FromBytes(255, 214, 10);
    private static readonly Color OpenTile = new(1, 1, 1, 0.95f);
    private static readonly Color LockedTile = new(0.55f, 0.58f, 0.68f, 0.6f);
    private static readonly Color StarDim = new(0.13f, 0.15f, 0.22f, 0.25f);

    /// <summary>One level's tile.</summary>
    public sealed record Tile(UiButton Button, UiImage Card, UiText[] Stars, SceneObject Locked);

    public SceneObject OpenButton = null!;
    public List<Tile> Tiles = [];
    /// <summary>The level file name of each level (index 0 is level 1), the key of its best; empty when unknown.</summary>
    public string[] Files = [];

    /// <summary>Level <paramref name="level"/> (1..N) can be chosen: it has been reached.</summary>
    public bool IsOpenLevel(int level) => level >= 1 && level <= Math.Min(gm.HighestLevel, Tiles.Count);

    /// <summary>Shows the screen with every tile's lock and stars as they stand; the start surface is put away meanwhile.</summary>
    public void Open()
    {
        if (gm.GameStarted || IsOpen)
            return;
        var bests = SceneObject.Engine.BestScores;
        for (var i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            var open = IsOpenLevel(i + 1);
            var stars = 0;
            if (bests != null && i < Files.Length && bests.TryGet(Files[i], out var best))
                stars = best.Stars;
            tile.Button.Interactable = open;
            tile.Card.Color = open ? OpenTile : LockedTile;
            tile.Locked.SetActive(!open);
            for (var s = 0; s < tile.Stars.Length; s++)
            {
                tile.Stars[s].SceneObject.SetActive(open);
                tile.Stars[s].Color = s < stars ? StarLit : StarDim;
            }
        }
        Screen.SetActive(true);
        ShowStartSurface(false);
        OpenButton.SetActive(false);
    }

    /// <summary>Closes the screen and brings the start surface back.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        HideScreen();
        ShowStartSurface(true);
        OpenButton.SetActive(true);
    }

    /// <summary>A tile's action: an open level loads through the game manager; a locked one does nothing.</summary>
    public void Choose(int level)
    {
        if (!IsOpen || !IsOpenLevel(level))
            return;
        Close();
        gm.LoadLevel(level);
    }

    protected override void OnFrame()
    {
        if (IsOpen && Input.KeyDown(Key.Escape))
            Close();
        // The button belongs to the start surface: it goes with it once play starts.
        if (OpenButton.ActiveSelf == gm.GameStarted || (IsOpen && OpenButton.ActiveSelf))
            OpenButton.SetActive(!gm.GameStarted && !IsOpen);
    }
}
