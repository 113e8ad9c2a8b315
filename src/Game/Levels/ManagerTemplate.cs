/*
 * Builds the tree of UI objects and components that hangs from one manager object. Create wraps
 * Build in a Template delegate, so nothing is made until that delegate runs. Build adds the
 * components to the root first, because the buttons are wired to their methods, and then adds the
 * children in draw order. Child, Text, Button and Screen make the single pieces, while the
 * Build... methods assemble larger groups. Handles to the pieces go into fields of LevelUI,
 * LevelSelect, PauseMenu, SettingsScreen and CompletedScreen, and several pieces are left
 * inactive.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The surviving manager object: the game manager, the level UI and its canvas with the start surface,
/// the controls hint, the level label, the in-play retry and sound buttons, the two end screens and the
/// pause overlay.
/// </summary>
public static class ManagerTemplate
{
    private static readonly Color Ink = new(0.13f, 0.15f, 0.22f);
    private static readonly Color Green = Color.FromBytes(46, 196, 120);
    private static readonly Color Orange = Color.FromBytes(255, 138, 61);

    /// <summary>The manager object for levels 1..<paramref name="lastLevelIndex"/>, named for the level select; <paramref name="levelFiles"/> (may be null) keys their bests.</summary>
    public static Template Create(int lastLevelIndex, string[]? levelNames = null, string[]? levelFiles = null) =>
        new("GameManager", () => Build(lastLevelIndex, levelNames ?? [.. Enumerable.Range(1, lastLevelIndex).Select(i => $"Level {i}")], levelFiles ?? []));

    /// <summary>
    /// The level select makes one tile per entry of levelNames, while the game manager gets
    /// lastLevelIndex, so a caller that passes its own names must keep the two counts equal. The
    /// default names from Create always match.
    /// </summary>
    private static SceneObject Build(int lastLevelIndex, string[] levelNames, string[] levelFiles)
    {
        var root = new SceneObject("GameManager");
        // Positions and sizes below are in units of this 1080 by 1920 portrait canvas: from the
        // centre, y runs from -960 at the bottom to 960 at the top.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        root.AddComponent<UiRect>();
        root.AddComponent<UiRaycaster>();
        root.AddComponent<UiEventSystem>();
        root.AddComponent<GameManager>().LastLevelIndex = lastLevelIndex;
        // Must exist before the buttons, which bind its methods as click handlers. The names are
        // close: Button_Restart and ButtonNextLevel are methods, while Button_Retry and
        // Button_NextLevel hold the button objects.
        var ui = root.AddComponent<LevelUI>();

        // Draw order is sibling order: the start surface lies under everything else.
        var surface = Child(root, "StartSurface");
        surface.GetComponent<UiRect>()!.Stretch();
        // The clear colour draws nothing, but RaycastTarget is not switched off as it is on the
        // decorative images, so the whole screen can still be hit.
        surface.AddComponent<UiImage>().Color = Color.Clear;
        ui.StartRaycaster = surface.AddComponent<UiRaycaster>();

        // A soft dark backing keeps the white label readable over white clouds and any sky.
        var backing = Child(root, "LevelLabelBacking");
        // Shares the label's anchor and offset, so the two stay centred on each other; move both
        // together. The corner radius of 62 is half the height of 124, which rounds the ends
        // fully.
        backing.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(420, 124));
        var pill = backing.AddComponent<UiImage>();
        pill.Color = new Color(0.1f, 0.13f, 0.26f, 0.5f);
        pill.CornerRadius = 62;
        // Lets a tap on the pill pass through to the start surface beneath it.
        pill.RaycastTarget = false;
        ui.LevelDisplay = Text(root, "LevelLabel", "LEVEL 1", 84, Color.White, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 130));
        ui.LevelDisplay.Bold = true;

        ui.ControlsDisplay = BuildHint(root);

        // Stays inactive, as Button returns it; the field on ui is the handle for showing it.
        ui.Button_UsualRetry = Button(root, "Button_UsualRetry", "RETRY", new Color(1, 1, 1, 0.92f), Ink, 40,
            new Vector2(1, 1), new Vector2(-60, -150), new Vector2(190, 96), ui.Button_Restart);
        // The buttons of play take no keys: the arrows steer there.
        ui.Button_UsualRetry.GetComponent<UiButton>()!.Focusable = false;

        // The end screens are made before their buttons, so the shades lie beneath them. NEXT
        // LEVEL and RETRY are children of the root, not of these screens, so activating a screen
        // does not show its button: each has to be activated on its own.
        ui.ScreenLevelCompleted = Screen(root, "ScreenLevelCompleted", "LEVEL\nCOMPLETED!", new Color(0.05f, 0.2f, 0.12f, 0.55f), Color.FromBytes(255, 214, 10), 510, 112);
        ui.CompletedDetails = BuildCompletedCard(ui.ScreenLevelCompleted);
        ui.ScreenLevelFailed = Screen(root, "ScreenLevelFailed", "LEVEL\nFAILED", new Color(0.25f, 0.03f, 0.05f, 0.55f), Color.White, 220, 130);
        ui.FailedCause = BuildFailedCause(ui.ScreenLevelFailed);
        ui.Button_NextLevel = Button(root, "Button_NextLevel", "NEXT LEVEL", Green, Color.White, 64,
            new Vector2(0.5f, 0.5f), new Vector2(0, -560), new Vector2(620, 170), ui.ButtonNextLevel);
        ui.Button_Retry = Button(root, "Button_Retry", "RETRY", Orange, Color.White, 64,
            new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(620, 170), ui.Button_Restart);
        ui.Button_NextLevel.GetComponent<UiButton>()!.FocusFirst = true;
        ui.Button_Retry.GetComponent<UiButton>()!.FocusFirst = true;

        // One toggle serves both sound buttons. It holds the short label of this one in Labels and
        // the longer one of the pause overlay in LongLabels, so both texts can follow the same
        // state.
        var mute = root.AddComponent<MuteToggle>();
        var speaker = Button(root, "Button_Sound", MuteToggle.OnText, new Color(1, 1, 1, 0.92f), Ink, 40,
            new Vector2(0, 1), new Vector2(60, -150), new Vector2(190, 96), mute.Toggle);
        // Button returns its object inactive, and this one is to be visible from the start.
        speaker.SetActive(true);
        speaker.GetComponent<UiButton>()!.Focusable = false;
        mute.Labels.Add(speaker.GetComponentInChildren<UiText>()!);
        root.AddComponent<GameStartSound>();
        BuildLevelSelect(root, ui, levelNames, levelFiles);
        // The start surface's SETTINGS button comes before the overlays in draw order, the screen it opens after them.
        var settings = root.AddComponent<SettingsScreen>();
        settings.OpenButton = Button(root, "Button_Settings", "SETTINGS", new Color(1, 1, 1, 0.95f), Ink, 40,
            new Vector2(1, 0), new Vector2(-40, 127), new Vector2(250, 96), settings.Open);
        ui.Button_Settings = settings.OpenButton;
        // Has to run before BuildSettings, which looks up the PauseMenu component and puts a
        // button into its Overlay. The order also places the settings screen after the pause
        // overlay among the siblings, so it draws on top when opened from there.
        BuildPauseMenu(root, mute);
        BuildSettings(root, settings);
        return root;
    }

    /// <summary>The LEVELS button on the start surface and the level select it opens: a tile per level, two to a row, and BACK.</summary>
    private static void BuildLevelSelect(SceneObject root, LevelUI ui, string[] names, string[] files)
    {
        var select = root.AddComponent<LevelSelect>();
        select.Files = files;
        // Both LevelSelect and LevelUI keep this button, which is still inactive here.
        select.OpenButton = Button(root, "Button_Levels", "LEVELS", new Color(1, 1, 1, 0.95f), Ink, 56,
            new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(440, 130), select.Open);
        ui.Button_Levels = select.OpenButton;

        var screen = Child(root, "LevelSelect");
        screen.GetComponent<UiRect>()!.Stretch();
        // The dim layer takes the clicks, so nothing under the screen reacts.
        screen.AddComponent<UiImage>().Color = new Color(0.06f, 0.08f, 0.18f, 0.9f);
        Text(screen, "Title", "LEVELS", 110, Color.White, Centre, new Vector2(0, 780), new Vector2(1000, 160)).Bold = true;
        // Two tiles to a row, rounded up: 11 names give 6 rows. Max keeps the divisor at 1 for an
        // empty list.
        var rows = Math.Max(1, (names.Length + 1) / 2);
        // The rows share a band 1260 units high, with at most 250 for each. Up to 5 rows get the
        // full 250; 6 rows get 210, which makes tiles 182 high with a gap of 28.
        var step = MathF.Min(250, 1260f / rows);
        var height = step - 28;
        for (var i = 0; i < names.Length; i++)
        {
            // A copy for each pass, because the click handler below captures it. Capturing i would
            // give every tile the value i has after the loop ends.
            var level = i + 1;
            // Even indexes go left and odd ones right; i / 2 is the row. With a step of 250 the
            // first row is centred at y 555 and the second at 305. The top edge of the band is at
            // 680 whatever the step, just below the title, whose box ends at 700.
            var position = new Vector2(i % 2 == 0 ? -250 : 250, 620 - step / 2 - (i / 2) * step + 60);
            // The button's own label stays empty, since the tile's texts are added separately
            // below.
            var tile = Button(screen, "Level" + level, string.Empty, Color.White, Ink, 10, Centre, position, new Vector2(460, height), () => select.Choose(level));
            tile.SetActive(true);
            tile.GetComponent<UiButton>()!.FocusFirst = true;
            var card = tile.GetComponent<UiImage>()!;
            // Replaces the radius Button set, half the height, which would turn a tall tile into a
            // capsule.
            card.CornerRadius = 44;
            // Anchored at the tile's left edge: the number, then name over stars in the 270 units after it.
            Text(tile, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), height * 0.5f, Ink, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(140, height)).Bold = true;
            var name = Text(tile, "Name", names[i], MathF.Min(36, height * 0.17f), Ink, new Vector2(0, 0.5f), new Vector2(172, height * 0.2f), new Vector2(276, height * 0.4f));
            name.ClipToRect = true;
            var stars = new UiText[3];
            // Star size follows the tile height: 222 gives 75.48. The three stars are centred on
            // 310, the middle of the name's column (172 + 276 / 2), so the first is offset by one
            // and a half widths.
            var starWidth = MathF.Min(80, height * 0.34f);
            for (var s = 0; s < stars.Length; s++)
                stars[s] = Text(tile, "Star" + (s + 1), "\u2605", starWidth * 0.95f, Ink, new Vector2(0, 0.5f), new Vector2(310 - 1.5f * starWidth + s * starWidth, -height * 0.18f), new Vector2(starWidth, height * 0.4f));
            // Lies in the same band as the stars, at the same vertical offset. Both are created
            // active, and the Tile below receives both, so whichever does not apply has to be
            // hidden there.
            var locked = Text(tile, "Locked", "LOCKED", MathF.Min(38, height * 0.19f), new Color(0.13f, 0.15f, 0.22f, 0.7f), new Vector2(0, 0.5f), new Vector2(172, -height * 0.18f), new Vector2(276, height * 0.4f));
            locked.Bold = true;
            // Tiles are added in level order, so the tile at index 0 belongs to level 1.
            select.Tiles.Add(new LevelSelect.Tile(tile.GetComponent<UiButton>()!, card, stars, locked.SceneObject));
        }
        Button(screen, "Button_LevelsBack", "BACK", Orange, Color.White, 60, Centre, new Vector2(0, -790), new Vector2(520, 150), select.Close).SetActive(true);
        // The tiles and BACK are active in themselves and are hidden through this parent, so
        // opening the screen takes a single SetActive.
        screen.SetActive(false);
        select.Screen = screen;
    }

    /// <summary>The pause overlay, last in draw order so it covers everything.</summary>
    private static void BuildPauseMenu(SceneObject root, MuteToggle mute)
    {
        var menu = root.AddComponent<PauseMenu>();
        menu.Mute = mute;
        // Relies on Build having added the UiEventSystem to the root already.
        menu.EventSystem = root.GetComponent<UiEventSystem>()!;
        var overlay = Child(root, "PauseOverlay");
        overlay.GetComponent<UiRect>()!.Stretch();
        // The dim layer takes the clicks, so nothing under the overlay reacts while paused.
        overlay.AddComponent<UiImage>().Color = new Color(0.06f, 0.08f, 0.16f, 0.62f);
        Text(overlay, "Title", "PAUSED", 130, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(1000, 200)).Bold = true;
        // The overlay's buttons stand 220 apart, at 120, -100, -320 and, added by BuildSettings,
        // -540. At a height of 170 that leaves gaps of 50.
        var resume = Button(overlay, "Button_Resume", "RESUME", Green, Color.White, 64, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(620, 170), menu.Resume);
        resume.SetActive(true);
        resume.GetComponent<UiButton>()!.FocusFirst = true;
        Button(overlay, "Button_PauseRetry", "RETRY", Orange, Color.White, 64, new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(620, 170), menu.Retry).SetActive(true);
        var sound = Button(overlay, "Button_PauseSound", MuteToggle.LongOnText, new Color(1, 1, 1, 0.95f), Ink, 64,
            new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(620, 170), mute.Toggle);
        sound.SetActive(true);
        mute.LongLabels.Add(sound.GetComponentInChildren<UiText>()!);
        overlay.SetActive(false);
        menu.Overlay = overlay;
    }

    /// <summary>The pause overlay's SETTINGS button and the settings screen over everything (the pause overlay too), its confirmation last.</summary>
    private static void BuildSettings(SceneObject root, SettingsScreen settings)
    {
        // Parented to the pause overlay, so it shows and hides with it. It opens the same screen
        // through the same handler as the start surface's button.
        var fromPause = Button(root.GetComponent<PauseMenu>()!.Overlay, "Button_PauseSettings", "SETTINGS", new Color(1, 1, 1, 0.95f), Ink, 64,
            Centre, new Vector2(0, -540), new Vector2(620, 170), settings.Open);
        fromPause.SetActive(true);

        var screen = Child(root, "Settings");
        screen.GetComponent<UiRect>()!.Stretch();
        // The dim layer takes the clicks, so nothing under the screen reacts.
        screen.AddComponent<UiImage>().Color = new Color(0.06f, 0.08f, 0.18f, 0.94f);
        Text(screen, "Title", "SETTINGS", 110, Color.White, Centre, new Vector2(0, 720), new Vector2(1000, 160)).Bold = true;
        // Makes one settings row and returns its label, which starts empty so that SettingsScreen
        // can write the current value into it. Rows are 160 high and placed 200 apart, leaving
        // gaps of 40.
        UiText Row(string name, float y, Action action, bool first = false)
        {
            var row = Button(screen, name, string.Empty, new Color(1, 1, 1, 0.95f), Ink, 60, Centre, new Vector2(0, y), new Vector2(720, 160), action);
            row.SetActive(true);
            row.GetComponent<UiButton>()!.FocusFirst = first;
            return row.GetComponentInChildren<UiText>()!;
        }
        settings.MusicLabel = Row("Button_Music", 440, settings.StepMusic, first: true);
        settings.EffectsLabel = Row("Button_Effects", 240, settings.StepEffects);
        settings.FullscreenLabel = Row("Button_Fullscreen", 40, settings.ToggleFullscreen);
        settings.HintsLabel = Row("Button_Hints", -160, settings.ToggleHints);
        // The text of this row is fixed, so it is set here and no handle is kept. The click only
        // asks; ResetProgress is wired to the confirmation's RESET button.
        Row("Button_ResetProgress", -360, settings.AskReset).Text = "RESET PROGRESS";
        Button(screen, "Button_SettingsBack", "BACK", Orange, Color.White, 60, Centre, new Vector2(0, -700), new Vector2(520, 150), settings.Close).SetActive(true);

        // A child of the settings screen, added after its rows and BACK, so it covers them and
        // disappears with the screen. Its full-size image is left as a raycast target and keeps
        // clicks from the rows beneath.
        var confirm = Child(screen, "ResetConfirmation");
        confirm.GetComponent<UiRect>()!.Stretch();
        confirm.AddComponent<UiImage>().Color = new Color(0.1f, 0.03f, 0.05f, 0.92f);
        Text(confirm, "Question", "RESET ALL PROGRESS?\nLevels, stars and hints\nstart over.", 70, Color.White, Centre, new Vector2(0, 380), new Vector2(1000, 420)).Bold = true;
        Button(confirm, "Button_ConfirmReset", "RESET", Orange, Color.White, 64, Centre, new Vector2(0, 0), new Vector2(620, 170), settings.ResetProgress).SetActive(true);
        var cancel = Button(confirm, "Button_CancelReset", "CANCEL", Green, Color.White, 64, Centre, new Vector2(0, -230), new Vector2(620, 170), settings.CancelReset);
        cancel.SetActive(true);
        // First focus goes to CANCEL rather than RESET, so a key press right after opening does
        // not wipe the progress.
        cancel.GetComponent<UiButton>()!.FocusFirst = true;
        // Hidden separately from the screen, so opening the settings does not bring up the
        // question as well.
        confirm.SetActive(false);
        settings.Confirmation = confirm;
        screen.SetActive(false);
        settings.Screen = screen;
    }

    /// <summary>
    /// Builds the hint card and returns it still active, unlike Screen and Button. Its images are
    /// not raycast targets, so a tap on the card's background reaches the start surface.
    /// </summary>
    private static SceneObject BuildHint(SceneObject root)
    {
        var hint = Child(root, "ControlsDisplay");
        hint.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(780, 360));
        var card = hint.AddComponent<UiImage>();
        card.Color = new Color(0.12f, 0.16f, 0.32f, 0.78f);
        card.CornerRadius = 70;
        card.Shadow = true;
        card.RaycastTarget = false;
        Text(hint, "Tap", "TAP TO START", 72, Color.White, new Vector2(0.5f, 1), new Vector2(0, -85), new Vector2(740, 100)).Bold = true;
        Text(hint, "Drag", "\u2190  drag to steer  \u2192", 52, new Color(1, 1, 1, 0.85f),
            new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(740, 80));

        // A fingertip that slides left and right over the track of the drag.
        var track = Child(hint, "Track");
        track.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 85), new Vector2(480, 14));
        var line = track.AddComponent<UiImage>();
        line.Color = new Color(1, 1, 1, 0.35f);
        line.CornerRadius = 7;
        line.RaycastTarget = false;
        // A child of the track, so its position is relative to the track's centre and it follows
        // when the track is moved. The radius of 39 is half of 78, which makes it a circle.
        var finger = Child(track, "Finger");
        finger.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78, 78));
        var tip = finger.AddComponent<UiImage>();
        tip.Color = Color.White;
        tip.CornerRadius = 39;
        tip.Shadow = true;
        tip.RaycastTarget = false;
        finger.AddComponent<HintFingerMotion>();
        return hint;
    }

    /// <summary>The dark card of the completed screen: name, stars, score, multiplier, "NEW BEST" and the total coins, readable over any sky.</summary>
    private static CompletedScreen BuildCompletedCard(SceneObject screen)
    {
        var card = Child(screen, "ScoreCard");
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(920, 720));
        var panel = card.AddComponent<UiImage>();
        panel.Color = new Color(0.07f, 0.09f, 0.2f, 0.82f);
        panel.CornerRadius = 60;
        panel.Shadow = true;
        panel.RaycastTarget = false;
        // The component sits on the screen object, not on the card, while the texts it holds are
        // children of the card. Texts created empty here wait for it to fill them.
        var details = screen.AddComponent<CompletedScreen>();
        details.LevelName = Text(card, "LevelName", string.Empty, 56, new Color(1, 1, 1, 0.9f), Centre, new Vector2(0, 290), new Vector2(860, 90));
        // Ordered left to right. The middle star is larger, 190 against 150, and stands 25 units
        // higher.
        details.Stars =
        [
            Text(card, "Star1", "\u2605", 150, Color.White, Centre, new Vector2(-200, 150), new Vector2(200, 190)),
            Text(card, "Star2", "\u2605", 190, Color.White, Centre, new Vector2(0, 175), new Vector2(240, 230)),
            Text(card, "Star3", "\u2605", 150, Color.White, Centre, new Vector2(200, 150), new Vector2(200, 190)),
        ];
        details.Score = Text(card, "Score", "0", 150, Color.White, Centre, new Vector2(0, -5), new Vector2(860, 170));
        details.Score.Bold = true;
        details.Multiplier = Text(card, "Multiplier", string.Empty, 64, Color.FromBytes(120, 220, 255), Centre, new Vector2(0, -120), new Vector2(600, 90));
        details.Multiplier.Bold = true;
        // Created active, so it would show with the card on every completion; the NewBest handle
        // is what lets it be hidden when there is no new best.
        var badge = Child(card, "NewBest");
        badge.GetComponent<UiRect>()!.Place(Centre, new Vector2(0, -210), new Vector2(360, 84));
        var pill = badge.AddComponent<UiImage>();
        pill.Color = Orange;
        pill.CornerRadius = 42;
        pill.RaycastTarget = false;
        Text(badge, "Label", "NEW BEST", 50, Color.White, Centre, Vector2.Zero, new Vector2(360, 84)).Bold = true;
        details.NewBest = badge;
        details.Total = Text(card, "TotalCoins", string.Empty, 46, Color.FromBytes(255, 214, 10), Centre, new Vector2(0, -300), new Vector2(860, 70));
        return details;
    }

    /// <summary>The failed screen's line saying why, on a dark pill.</summary>
    private static UiText BuildFailedCause(SceneObject screen)
    {
        // Only the text is returned. The pill behind it has no handle and shows whenever the
        // failed screen does.
        var pill = Child(screen, "Cause");
        pill.GetComponent<UiRect>()!.Place(Centre, new Vector2(0, -70), new Vector2(760, 130));
        var image = pill.AddComponent<UiImage>();
        image.Color = new Color(0.1f, 0.04f, 0.08f, 0.75f);
        image.CornerRadius = 65;
        image.RaycastTarget = false;
        var text = Text(pill, "Label", string.Empty, 76, Color.White, Centre, Vector2.Zero, new Vector2(740, 130));
        text.Bold = true;
        return text;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Makes a full-size shade with a title and returns it inactive. Unlike the dim layers of the
    /// level select, pause and settings screens, the shade is not a raycast target and blocks no
    /// clicks.
    /// </summary>
    private static SceneObject Screen(SceneObject root, string name, string title, Color shade, Color titleColor, float titleY, float titleSize)
    {
        var screen = Child(root, name);
        screen.GetComponent<UiRect>()!.Stretch();
        var dim = screen.AddComponent<UiImage>();
        dim.Color = shade;
        dim.RaycastTarget = false;
        var t = Text(screen, "Title", title, titleSize, titleColor, new Vector2(0.5f, 0.5f), new Vector2(0, titleY), new Vector2(1000, 420));
        t.Bold = true;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the button inactive: a caller that wants it visible must call SetActive(true). The
    /// handler is bound here, so the component that owns it has to exist first.
    /// </summary>
    private static SceneObject Button(SceneObject root, string name, string label, Color fill, Color ink, float size,
        Vector2 anchor, Vector2 position, Vector2 extent, Action onClick)
    {
        var b = Child(root, name);
        b.GetComponent<UiRect>()!.Place(anchor, position, extent);
        var image = b.AddComponent<UiImage>();
        image.Color = fill;
        // Half the height gives fully rounded ends: 85 for a button 170 high.
        image.CornerRadius = extent.Y / 2;
        image.Shadow = true;
        var button = b.AddComponent<UiButton>();
        // Registered here so that each button gets the click sound without its caller asking; the
        // caller's action is added as a second listener.
        button.OnClick.AddListener(() => Sound.Play(GameSounds.Button, 0.6f));
        button.OnClick.AddListener(onClick);
        // Made even for an empty label, because callers fetch it with GetComponentInChildren to
        // change the text later.
        var text = Text(b, "Label", label, size, ink, new Vector2(0.5f, 0.5f), Vector2.Zero, extent);
        text.Bold = true;
        b.SetActive(false);
        return b;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right, and the position is an offset from it. That is why texts anchored to the top edge
    /// have a negative y.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 extent)
    {
        var o = Child(parent, name);
        o.GetComponent<UiRect>()!.Place(anchor, position, extent);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// Every object below the root is made here. It is attached in call order, which fixes the draw
    /// order, so moving a call changes what covers what. The UiRect added here is what lets callers
    /// use GetComponent&lt;UiRect&gt;()! without a null check.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.AddComponent<UiRect>();
        return o;
    }
}
