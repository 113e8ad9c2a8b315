using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Plays ordered feedback lists: each play is a run that walks the list, starts each feedback after its
/// initial delay and holds the walk at pauses. Runs of overlapping plays go on side by side; a run that
/// has started all its feedbacks is kept for reuse at once (the sequencer alone remembers until when they
/// play), so steady play allocates nothing.
/// </summary>
internal sealed class FeedbackSequencer
{
    private const double Tolerance = 1e-6;
    private readonly List<SequenceRun> _runs = new(4);
    private readonly Stack<SequenceRun> _spare = new(4);
    // When the feedbacks of retired runs end, on each clock, and whether any had not ended at the last look.
    private double _endScaled = double.MinValue;
    private double _endUnscaled = double.MinValue;
    private bool _lingering;

    // One run is ready from the start, so a player's first play allocates nothing.
    public FeedbackSequencer() => _spare.Push(new SequenceRun());

    /// <summary>True while any run has feedbacks waiting or running.</summary>
    public bool IsPlaying => _runs.Count > 0 || _lingering;

    /// <summary>Makes runs until <paramref name="count"/> plays can go on at once without making one.</summary>
    public void Reserve(int count)
    {
        while (_runs.Count + _spare.Count < count)
            _spare.Push(new SequenceRun());
    }

    public void Play(IReadOnlyList<ISequencedFeedback> feedbacks, Vector3 position, float intensity, bool reverse, FrameClock clock)
    {
        var run = _spare.Count > 0 ? _spare.Pop() : new SequenceRun();
        run.Begin(feedbacks, position, intensity, reverse);
        _runs.Add(run);
        if (!run.Advance(clock) && Retire(run))
        {
            Remember(run);
            _lingering |= clock.Now < run.EndScaled - Tolerance || clock.UnscaledNow < run.EndUnscaled - Tolerance;
        }
    }

    /// <summary>Called once a frame by the owner: starts what is due.</summary>
    public void Advance(FrameClock clock)
    {
        for (var i = _runs.Count - 1; i >= 0; i--)
        {
            // A feedback may stop its own player while it plays.
            if (i >= _runs.Count)
                continue;
            var run = _runs[i];
            if (!run.Advance(clock) && Retire(run))
                Remember(run);
        }
        _lingering = clock.Now < _endScaled - Tolerance || clock.UnscaledNow < _endUnscaled - Tolerance;
    }

    /// <summary>Drops every run: nothing waiting starts any more.</summary>
    public void Stop()
    {
        for (var i = _runs.Count - 1; i >= 0; i--)
            Retire(_runs[i]);
        _endScaled = _endUnscaled = double.MinValue;
        _lingering = false;
    }

    private void Remember(SequenceRun run)
    {
        _endScaled = Math.Max(_endScaled, run.EndScaled);
        _endUnscaled = Math.Max(_endUnscaled, run.EndUnscaled);
    }

    private bool Retire(SequenceRun run)
    {
        if (!_runs.Remove(run))
            return false;
        run.End();
        _spare.Push(run);
        return true;
    }

    private sealed class SequenceRun
    {
        private readonly List<Pending> _pending = new(4);
        private IReadOnlyList<ISequencedFeedback> _feedbacks = [];
        private Vector3 _position;
        private float _intensity;
        private bool _reverse;
        private bool _live;
        private int _walked;
        private FeedbackTimeScale _holdScale;
        private double _holdUntil;
        private double _endScaled;
        private double _endUnscaled;

        public void Begin(IReadOnlyList<ISequencedFeedback> feedbacks, Vector3 position, float intensity, bool reverse)
        {
            _feedbacks = feedbacks;
            _position = position;
            _intensity = intensity;
            _reverse = reverse;
            _live = true;
            _walked = 0;
            _holdUntil = _endScaled = _endUnscaled = double.MinValue;
            _pending.Clear();
        }

        public void End()
        {
            _live = false;
            _pending.Clear();
            _feedbacks = [];
        }

        /// <summary>When the started feedbacks end, on the scaled and the unscaled clock.</summary>
        public double EndScaled => _endScaled;
        public double EndUnscaled => _endUnscaled;

        /// <summary>Starts what is due; false once every feedback has started (or the run was stopped).</summary>
        public bool Advance(FrameClock clock)
        {
            StartDue(clock);
            while (_live && _walked < _feedbacks.Count)
            {
                if (Now(clock, _holdScale) < _holdUntil - Tolerance)
                    return true;
                var index = _reverse ? _feedbacks.Count - 1 - _walked : _walked;
                _walked++;
                var f = _feedbacks[index];
                if (!f.CanPlay)
                    continue;
                var scale = f.Timing.TimeScale;
                var now = Now(clock, scale);
                var start = now + Math.Max(0f, f.Timing.InitialDelay);
                var end = start + Math.Max(0f, f.Duration);
                if (scale == FeedbackTimeScale.Scaled)
                    _endScaled = Math.Max(_endScaled, end);
                else
                    _endUnscaled = Math.Max(_endUnscaled, end);
                if (f.HoldsSequence)
                {
                    _holdScale = scale;
                    _holdUntil = end;
                }
                if (start > now)
                    _pending.Add(new Pending(f, scale, start));
                else
                    f.Play(_position, _intensity);
            }
            return _live && (_walked < _feedbacks.Count || _pending.Count > 0);
        }

        private void StartDue(FrameClock clock)
        {
            for (var i = 0; _live && i < _pending.Count;)
            {
                var p = _pending[i];
                if (Now(clock, p.Scale) < p.StartAt - Tolerance)
                {
                    i++;
                    continue;
                }
                _pending.RemoveAt(i);
                if (p.Feedback.CanPlay)
                    p.Feedback.Play(_position, _intensity);
            }
        }

        private static double Now(FrameClock clock, FeedbackTimeScale scale) =>
            scale == FeedbackTimeScale.Scaled ? clock.Now : clock.UnscaledNow;

        private readonly record struct Pending(ISequencedFeedback Feedback, FeedbackTimeScale Scale, double StartAt);
    }
}
