using System.Collections;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Spawns <see cref="ParticlesPrefab"/> from the object pool <see cref="PooledParticleFeedback.SpawnDelay"/> seconds after each
/// play and hands it back <see cref="PooledParticleFeedback.DespawnTime"/> + 0.1 s later, placed by <see cref="PooledParticleFeedback.PositionMode"/>.
/// Its timed routine runs on its owner (the player, or the component form).
/// </summary>
public class FBP_Tarq_PooledSpawnPFX : PooledParticleFeedback
{
    public Template? ParticlesPrefab;
    private SceneObject? SpawnedObject;

    public FBP_Tarq_PooledSpawnPFX() : base(PositionModes.FeedbackPosition) { }

    /// <summary>The instance spawned last.</summary>
    public SceneObject? LastSpawned => SpawnedObject;

    /// <summary>When played (and active): starts the spawn routine with the play position.</summary>
    protected override void CustomPlayFeedback(Vector3 position, float intensity) => StartRoutine(Spawn(position));

    private IEnumerator Spawn(Vector3 FeedbackPos)
    {
        yield return SpawnWait();
        if (ParticlesPrefab == null)
            yield break;
        SpawnedObject = Pool.Spawn(ParticlesPrefab, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(SpawnedObject, DespawnTime + 0.1f);
        PositionParticleSystem(SpawnedObject, FeedbackPos);
    }
}
