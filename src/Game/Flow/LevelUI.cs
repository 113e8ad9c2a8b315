using System.Collections;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's UI controller: starts the game on the first touch of the start surface, writes the level
/// label, shows the retry button, the end screens and their buttons, and sends the two analytics events.
/// </summary>
public sealed class LevelUI : Component
{
    private static readonly Vector3 PunchVector = new(0.1f, 0.1f, 0.1f);
    /// <summary>The completed screen waits at most this long for the runner to stop on the end run.</summary>
    private const float PayoutWaitLimit = 10f;

    /// <summary>The backing field of <see cref="gameStarted"/>.</summary>
    private bool m_gameStarted;
    /// <summary>The level UI of the current engine; set when it is created and at every scene load.</summary>
    public static LevelUI? ui => GameServices.Current.LevelUI;
    private GameManager gm = null!;
    public UiRaycaster StartRaycaster = null!;
    public SceneObject Button_UsualRetry = null!;
    public SceneObject Button_Retry = null!;
    public SceneObject Button_NextLevel = null!;
    public SceneObject ScreenLevelCompleted = null!;
    public SceneObject ScreenLevelFailed = null!;
    public SceneObject? ControlsDisplay;
    public UiText LevelDisplay = null!;
    /// <summary>The completed screen's score, stars and bests.</summary>
    public CompletedScreen CompletedDetails = null!;
    /// <summary>The failed screen's line saying why the run was lost.</summary>
    public UiText FailedCause = null!;
    /// <summary>The LEVELS button on the start surface: a press on it opens the level select instead of starting play.</summary>
    public SceneObject? Button_Levels;
    /// <summary>The start surface's SETTINGS button: a touch on it opens the settings, not the level.</summary>
    public SceneObject? Button_Settings;
    public int displayLevel;
    /// <summary>
    /// Latch for the end sequence: set in `ShowLvlFin`, cleared only by `GameStarted`, so a level
    /// that skips that call could not show its end screen after an earlier finish.
    /// </summary>
    private bool calledGameOver;

    /// <summary>
    /// Reused by every raycast to avoid a new list per call; it must be cleared before each use.
    /// </summary>
    private readonly List<UiRaycastResult> raycastResults = [];
    /// <summary>
    /// Null until the first frame, so the first comparison in `OnFrame` always differs and the
    /// label gets written even when `displayLevel` is 0.
    /// </summary>
    private bool? labelTutorial;
    private int labelLevel;

    /// <summary>The level's result is decided: from the first call of <see cref="ShowLevelFinishedUI"/> until the next scene load.</summary>
    public bool LevelEnded => calledGameOver;

    /// <summary>Says on the failed screen why the run is about to be lost (the death volume's words, or a plain line).</summary>
    public void SetFailCause(string? text)
    {
        if (!calledGameOver)
            FailedCause.Text = text ?? "Try again!";
    }

    /// <summary>Set by the first touch of the start surface, cleared at every scene load; each write goes on to <see cref="GameManager.SetStartGame"/>.</summary>
    public bool gameStarted
    {
        get => m_gameStarted;
        set
        {
            if (Objects.Alive(gm))
                gm.SetStartGame(value);
            m_gameStarted = value;
            if (value && Objects.Alive(ControlsDisplay))
                ControlsDisplay.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        GameServices.Of(this).LevelUI = this;
        gm = GetComponent<GameManager>()!;
        focus = GetComponent<UiEventSystem>()?.Focus;
    }

    private UiFocus? focus;

    protected override void OnEnabled() => Scenes.Loaded += OnSceneLoaded;
    protected override void OnDisabled() => Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        gameStarted = false;
        GameServices.Of(this).LevelUI = this;
        StartRaycaster.SceneObject.SetActive(true);
        if (Objects.Alive(ControlsDisplay))
            ControlsDisplay.SetActive(true);
    }

    /// <summary>Despite its name, runs after every scene load (called by the game manager): sends the analytics game-started event and shows the in-play retry button.</summary>
    public void GameStarted()
    {
        Analytics.GameStarted(displayLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HideAllUI();
        Button_UsualRetry.SetActive(true);
        Punch(Button_UsualRetry);
        calledGameOver = false;
    }

    protected override void OnFrame()
    {
        StartGameOnInput();
        // The manager's level picks the wording and `displayLevel` the number: level 0 gives
        // "TUTORIAL" whatever the number, while level 2 with `displayLevel` 3 gives "LEVEL 3".
        var tutorial = gm.CurrentLevel < 1;
        if (tutorial != labelTutorial || displayLevel != labelLevel)
        {
            // Rewritten only when it changes: same text every frame, no garbage.
            labelTutorial = tutorial;
            labelLevel = displayLevel;
            LevelDisplay.Text = tutorial ? "TUTORIAL" : "LEVEL " + displayLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void StartGameOnInput()
    {
        if (m_gameStarted)
            return;
        if (Input.PointerDown(0) && RecastToStart())
        {
            gameStarted = true;
            if (Objects.Alive(ControlsDisplay))
                ControlsDisplay.SetActive(false);
        }
        if (Input.PointerHeld(0) && RecastToStart())
        {
            gameStarted = true;
            if (Objects.Alive(ControlsDisplay))
                ControlsDisplay.SetActive(false);
        }
        // Space, Enter or the gamepad's A start as a touch on the start surface does, unless a button has the keys' focus.
        if (!m_gameStarted && StartKey() && StartRaycaster.SceneObject.ActiveSelf && focus?.Focused == null)
        {
            StartRaycaster.SceneObject.SetActive(false);
            gameStarted = true;
        }
    }

    private static bool StartKey() => Input.KeyDown(Key.Space) || Input.KeyDown(Key.Enter) || Input.KeyDown(Key.GamepadA);

    private bool RecastToStart()
    {
        var pos = Input.PointerPosition;
        raycastResults.Clear();
        UiEvents.RaycastAll(new Vector2(pos.X, pos.Y), raycastResults);
        var surface = StartRaycaster.SceneObject;
        foreach (var hit in raycastResults)
        {
            if (UiButton.Owning(hit.SceneObject)?.SceneObject is { } owner && (owner == Button_Levels || owner == Button_Settings))
                return false;
            if (hit.SceneObject == surface)
            {
                Log.Info("detected caster " + hit.SceneObject.Name);
                surface.SetActive(false);
                return true;
            }
        }
        return false;
    }

    /// <summary>Handler for a UI pointer event: logs the selected object's name.</summary>
    public void StartGamePointerData(SceneObject selected) => Log.Info(selected.Name);

    public void HideAllUI()
    {
        Tweens.Kill(Button_UsualRetry.Transform);
        Tweens.Kill(Button_Retry.Transform);
        Tweens.Kill(Button_NextLevel.Transform);
        Button_Retry.SetActive(false);
        Button_NextLevel.SetActive(false);
        ScreenLevelCompleted.SetActive(false);
        ScreenLevelFailed.SetActive(false);
        Button_UsualRetry.SetActive(false);
    }

    /// <summary>
    /// Activates one button without hiding the other, so it relies on `HideAllUI` having run first.
    /// </summary>
    public void ShowEndButtons(bool Win)
    {
        var button = Win ? Button_NextLevel : Button_Retry;
        button.SetActive(true);
        Punch(button);
    }

    public void Button_Restart() => gm.RestartLevel();

    public void ButtonNextLevel()
    {
        Tweens.KillAll();
        gm.LoadNextLevel();
    }

    /// <summary>Starts the end sequence once per level: analytics at once, the screen after <paramref name="WaitTime"/> seconds.</summary>
    public void ShowLevelFinishedUI(bool LevelWon, float WaitTime)
    {
        // The latch is set inside the routine, before its first yield, so it blocks repeats once
        // that first step has run.
        if (!calledGameOver)
            StartRoutine(ShowLvlFin(LevelWon, WaitTime));
    }

    private IEnumerator ShowLvlFin(bool LevelWon, float WaitTime)
    {
        Log.Info("ga event");
        var level = displayLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Analytics.GameFinished(LevelWon, displayLevel, level);
        calledGameOver = true;
        HideAllUI();
        yield return TarqUtilities.GetWaitTime(WaitTime);
        if (LevelWon)
        {
            // The score is final once the end run has paid out.
            var payout = ReferenceManager.rm?.endRunPayout;
            for (var waited = 0f; Objects.Alive(payout) && !payout.Settled && waited < PayoutWaitLimit; waited += Time.Delta)
                yield return null;
            ShowResult();
            ScreenLevelCompleted.SetActive(true);
            gm.StoreNextLevelReached();
            ShowEndButtons(true);
        }
        else
        {
            ShowEndButtons(false);
            ScreenLevelFailed.SetActive(true);
        }
        gm.GameFinished = true;
    }

    /// <summary>Keeps the level's result among the bests and puts it on the completed screen.</summary>
    private void ShowResult()
    {
        var card = ReferenceManager.rm?.scoreCard;
        if (!Objects.Alive(card))
        {
            CompletedDetails.Show(string.Empty, 0, 0, 0, false, SceneObject.Engine.BestScores?.Total ?? 0, []);
            return;
        }
        var bests = SceneObject.Engine.BestScores;
        var score = card.Score;
        var stars = card.Stars;
        var newBest = bests?.Record(card.FileName, score, stars) ?? false;
        CompletedDetails.Show(card.LevelName, score, card.MultiplierPercent, stars, newBest, bests?.Total ?? score, card.Thresholds);
    }

    private static void Punch(SceneObject button) => Tweens.PunchScale(button.Transform, PunchVector, 0.2f, 10, 0.6f);
}
