using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// What the pooled particle feedbacks share: the spawn delay, the despawn time, and where a spawned
/// instance goes (<see cref="PositionMode"/>, <see cref="Offset"/>, parenting).
/// </summary>
public abstract class PooledParticleFeedback : Feedback
{
    public enum PositionModes
    {
        FeedbackPosition = 0,
        Transform = 1,
        WorldPosition = 2,
        Script = 3,
    }

    /// <summary>How long a spawned instance lives, before the fixed extra 0.1 s.</summary>
    public float DespawnTime = 3f;

    /// <summary>Seconds between the play and the spawn.</summary>
    public float SpawnDelay
    {
        get => _spawnWait.Seconds;
        set
        {
            if (value != _spawnWait.Seconds)
                _spawnWait = new WaitSeconds(value);
        }
    }

    public PositionModes PositionMode;

    /// <summary>The object whose position <see cref="PositionModes.Transform"/> uses, and the parent then.</summary>
    public SceneObject? InstantiatedPosition;

    /// <summary>The fixed position of <see cref="PositionModes.WorldPosition"/>.</summary>
    public Vector3 TargetWorldPosition;

    /// <summary>Added to the position in every mode.</summary>
    public Vector3 Offset;

    /// <summary>Attach the instance to the owner's object (feedback-position mode) or to <see cref="InstantiatedPosition"/> (transform mode).</summary>
    public bool SetParent;

    // The wait of the spawn delay, made when the delay is set, so a play makes none.
    private WaitSeconds _spawnWait = new(0.1f);

    // The plays waiting for their spawn, each reused once its routine has ended; a few are ready from the start,
    // more where a level's effects reserve them (see ReserveRuns).
    private readonly DelayedRuns<SpawnRun> _runs;

    protected PooledParticleFeedback(PositionModes positionMode)
    {
        PositionMode = positionMode;
        _runs = new DelayedRuns<SpawnRun>(() => new SpawnRun(this), ready: 8);
    }

    /// <summary>Readies <paramref name="count"/> plays waiting for their spawn at once (as many as the pool holds instances), so they make nothing.</summary>
    public void ReserveRuns(int count) => _runs.Reserve(count);

    /// <summary>When played (and active): a routine on the owner that waits <see cref="SpawnDelay"/> and then spawns at the play position.</summary>
    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var run = _runs.Free();
        run.Begin(position);
        RunRoutine(run);
    }

    /// <summary>The spawn itself, once the delay is over, for the play at <paramref name="FeedbackPos"/>.</summary>
    protected abstract void Spawn(Vector3 FeedbackPos);

    /// <summary>One play's routine body: the spawn wait, then the spawn; free again once the engine disposes it.</summary>
    private sealed class SpawnRun(PooledParticleFeedback feedback) : DelayedRun
    {
        private Vector3 _position;

        public void Begin(Vector3 position)
        {
            _position = position;
            Take();
        }

        protected override object Start() => feedback.SpawnWait();

        protected override void Finish() => feedback.Spawn(_position);
    }

    /// <summary>The wait of <see cref="SpawnDelay"/>.</summary>
    protected WaitSeconds SpawnWait() => _spawnWait;

    /// <summary>Parents (by <see cref="SetParent"/> and the mode, keeping the world placement) and places a spawned object; its rotation stays.</summary>
    protected virtual void PositionParticleSystem(SceneObject system, Vector3 FeedbackPos)
    {
        if (SetParent)
        {
            if (PositionMode == PositionModes.FeedbackPosition && OwnerObject != null)
                system.Transform.SetParent(OwnerObject.Transform, true);
            else if (PositionMode == PositionModes.Transform)
            {
                if (InstantiatedPosition != null)
                    system.Transform.SetParent(InstantiatedPosition.Transform, true);
                else
                    Log.Info("Set Parent Transform in Inspector");
            }
        }
        system.Transform.Position = GetPosition(FeedbackPos);
    }

    /// <summary>
    /// The world position for <see cref="PositionMode"/>, plus <see cref="Offset"/>. Transform mode
    /// without <see cref="InstantiatedPosition"/> falls back to the play position.
    /// </summary>
    protected virtual Vector3 GetPosition(Vector3 position) => PositionMode switch
    {
        PositionModes.FeedbackPosition => (OwnerObject?.Transform.Position ?? position) + Offset,
        PositionModes.Transform => (InstantiatedPosition?.Transform.Position ?? position) + Offset,
        PositionModes.WorldPosition => TargetWorldPosition + Offset,
        _ => position + Offset,
    };
}
