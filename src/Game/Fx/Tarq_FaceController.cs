using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A face of interchangeable eyes and mouths: one pair is shown at a time, until the next change or for
/// a set time after which an end expression follows.
/// </summary>
public sealed class Tarq_FaceController : Component
{
    public enum FaceExpressions
    {
        Normal = 0,
        Happy = 1,
        Sad = 2,
        Cranky = 3,
        Dead = 4,
    }

    /// <summary>Eyes of each expression, by its value.</summary>
    public List<SceneObject> Eyes = [];

    /// <summary>Mouths of normal, happy, sad and cranky; dead shows the cranky mouth.</summary>
    public List<SceneObject> Mouth = [];

    /// <summary>Hides every part, then shows the eyes and mouth of <paramref name="assignState"/>.</summary>
    public void SetState(FaceExpressions assignState)
    {
        HideFaces();
        if (assignState is < FaceExpressions.Normal or > FaceExpressions.Dead)
            return;
        var eyes = (int)assignState;
        var mouth = assignState == FaceExpressions.Dead ? (int)FaceExpressions.Cranky : eyes;
        if (eyes < Eyes.Count)
            Eyes[eyes].SetActive(true);
        if (mouth < Mouth.Count)
            Mouth[mouth].SetActive(true);
    }

    /// <summary>Shows <paramref name="assignState"/> now and <paramref name="EndState"/> <paramref name="duration"/> seconds later.</summary>
    public void SetStateTimed(FaceExpressions assignState, float duration, FaceExpressions EndState) =>
        SetStateTimed(assignState, Wait(duration), EndState);

    /// <summary>As above, with a wait made beforehand (a feedback makes its own when its time is set).</summary>
    public void SetStateTimed(FaceExpressions assignState, WaitSeconds hold, FaceExpressions EndState)
    {
        var run = _runs.Free();
        run.Begin(assignState, hold, EndState);
        RunRoutine(run);
    }

    /// <summary>Expression shortcut (SS_: set state) for buttons and feedbacks; likewise the other SS_ methods.</summary>
    public void SS_Normal() => SetState(FaceExpressions.Normal);
    public void SS_Happy() => SetState(FaceExpressions.Happy);
    public void SS_Sad() => SetState(FaceExpressions.Sad);
    public void SS_Cranky() => SetState(FaceExpressions.Cranky);
    public void SS_Dead() => SetState(FaceExpressions.Dead);

    // The timed changes under way, each reused once its routine has ended; as many are ready from the start as
    // the bot's runs ever had under way at once.
    private readonly DelayedRuns<TimedRun> _runs;
    // One wait per duration asked for (the feedbacks that set timed faces use a few fixed ones).
    private readonly List<WaitSeconds> _waits = new(4);

    public Tarq_FaceController() => _runs = new DelayedRuns<TimedRun>(() => new TimedRun(this), ready: 4);

    /// <summary>One timed change's routine body: the expression, the wait, then the end expression.</summary>
    private sealed class TimedRun(Tarq_FaceController face) : DelayedRun
    {
        private FaceExpressions _state;
        private FaceExpressions _end;
        private WaitSeconds _hold = null!;

        public void Begin(FaceExpressions state, WaitSeconds hold, FaceExpressions end)
        {
            (_state, _hold, _end) = (state, hold, end);
            Take();
        }

        protected override object Start()
        {
            face.SetState(_state);
            return _hold;
        }

        protected override void Finish() => face.SetState(_end);
    }

    /// <summary>The wait of <paramref name="duration"/> seconds, made at the first need of that duration.</summary>
    private WaitSeconds Wait(float duration)
    {
        foreach (var w in _waits)
        {
            if (w.Seconds == duration)
                return w;
        }
        var wait = new WaitSeconds(duration);
        _waits.Add(wait);
        return wait;
    }

    private void HideFaces()
    {
        foreach (var eyes in Eyes)
            eyes.SetActive(false);
        foreach (var mouth in Mouth)
            mouth.SetActive(false);
    }
}
