namespace SweepRunner.Platform;

/// <summary>The virtual screen in pixels (the window's client area, or the headless host's fixed size).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}

/// <summary>
/// One engine instance: scene objects, the frame loop and every subsystem. Components reach theirs
/// through <see cref="SceneObject.Engine"/>; only the static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="Scenes"/>, ...), the program's edge, point at <see cref="Current"/>.
/// Tests create a fresh engine per case.
/// </summary>
public sealed class Engine : IDisposable
{
    public Engine(int seed = 0, ISettingsStore? store = null, IAnalytics? analytics = null)
    {
        Current = this;
        Logger = new Logger();
        Clock = new FrameClock();
        Screen = new ScreenInfo();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        SceneManager = new SceneManager(this);
        InputState = new InputState(this);
        Random = new RandomSource(seed);
        Store = store ?? new MemorySettingsStore();
        Analytics = analytics ?? new RecordingAnalytics();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Pool = new ObjectPool(this);
        Rendering = new RenderWorld();
        Fracture = new FractureEvents();
        Ui = new UiSystem();
        VirtualCameras = new VirtualCameraRegistry();
    }

    /// <summary>The engine the static facades use: the one created last.</summary>
    public static Engine Current { get; private set; } = null!;

    public Logger Logger { get; }
    public FrameClock Clock { get; }
    public ScreenInfo Screen { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public SceneManager SceneManager { get; }
    public InputState InputState { get; }
    public RandomSource Random { get; set; }
    public ISettingsStore Store { get; set; }
    public IAnalytics Analytics { get; set; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public ObjectPool Pool { get; }
    public RenderWorld Rendering { get; }
    public FractureEvents Fracture { get; }

    /// <summary>The user interface: enabled canvases, the pointer raycast and the draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>The enabled virtual cameras.</summary>
    internal VirtualCameraRegistry VirtualCameras { get; }

    private object?[] _services = [];

    /// <summary>
    /// This engine's instance of <typeparamref name="T"/>, made on first use: state that code above the
    /// engine keeps per engine (the game's scene singletons), so a new engine starts without it.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        var slot = ServiceSlot<T>.Index;
        if (slot >= _services.Length)
            Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        return (T)(_services[slot] ??= new T());
    }

    private static int _serviceSlots;

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _serviceSlots) - 1;
    }

    /// <summary>Sound output; silent (<see cref="RecordingAudio"/>) unless a host sets a real device.</summary>
    public IAudio Audio { get; set; } = new RecordingAudio();

    /// <summary>The player's own settings file (mute, window); null in tests and runs that keep none.</summary>
    public PlayerSettingsFile? PlayerSettings { get; set; }

    /// <summary>The best score of every level won (scores.json); null in tests and runs that keep none.</summary>
    public BestScoresFile? BestScores { get; set; }

    /// <summary>
    /// While true, game time stands still: frames sample input, raise <see cref="PausedFrame"/> and draw,
    /// and nothing else runs (no scene loads, physics, hooks, routines, tweens or pool despawns). The music
    /// holds with it.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Audio.MusicPaused = value;
        }
    }

    private bool _paused;

    /// <summary>Raised once per paused frame, after input is sampled (the pause menu listens here).</summary>
    public event Action? PausedFrame;

    /// <summary>Whether the window is fullscreen; a host with a window keeps it current.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Set by the game to have the host switch fullscreen on or off after the frame; the host clears it.</summary>
    public bool FullscreenToggleRequested { get; set; }

    /// <summary>Whether the window has the keyboard focus; hosts without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Called in step 9 of every frame by hosts that draw.</summary>
    public Action? Draw { get; set; }

    /// <summary>Frees the physics world's unmanaged memory (once; a second call does nothing); the engine is not used after this.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Physics.Dispose();
    }

    private bool _disposed;

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (unscaled), in the documented order.</summary>
    public void RunFrame(float delta)
    {
        InputState.Sample(Clock.FrameCount);
        if (Paused)
        {
            // Frames still count (input scripts address frames), but no game time passes.
            Clock.BeginFrame(0f);
            PausedFrame?.Invoke();
            Draw?.Invoke();
            return;
        }
        Clock.BeginFrame(delta);
        SceneManager.RunPendingLoad();
        Lifecycle.RunFirstFrames();
        var steps = Clock.TakeSteps();
        for (var i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            Clock.StepOfFrame = i;
            Lifecycle.RunPhysicsStep();
            Physics.Step(Clock.FixedDelta);
            Clock.InPhysicsStep = false;
        }
        Lifecycle.RunFrame();
        Routines.ResumeTimed();
        Tweens.Advance(Clock.FrameDelta, Clock.UnscaledDelta);
        Pool.Advance();
        Lifecycle.RunAfterFrame();
        Draw?.Invoke();
        Routines.ResumeEndOfFrame();
        Lifecycle.RunDeferredDestroys();
    }
}
