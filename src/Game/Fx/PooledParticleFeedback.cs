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
    public float SpawnDelay = 0.1f;

    public PositionModes PositionMode;

    /// <summary>The object whose position <see cref="PositionModes.Transform"/> uses, and the parent then.</summary>
    public SceneObject? InstantiatedPosition;

    /// <summary>The fixed position of <see cref="PositionModes.WorldPosition"/>.</summary>
    public Vector3 TargetWorldPosition;

    /// <summary>Added to the position in every mode.</summary>
    public Vector3 Offset;

    /// <summary>Attach the instance to the owner's object (feedback-position mode) or to <see cref="InstantiatedPosition"/> (transform mode).</summary>
    public bool SetParent;

    private WaitSeconds? _spawnWait;

    protected PooledParticleFeedback(PositionModes positionMode) => PositionMode = positionMode;

    /// <summary>The wait of <see cref="SpawnDelay"/>, made again only when the delay has changed.</summary>
    protected WaitSeconds SpawnWait()
    {
        if (_spawnWait is null || _spawnWait.Seconds != SpawnDelay)
            _spawnWait = new WaitSeconds(SpawnDelay);
        return _spawnWait;
    }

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
