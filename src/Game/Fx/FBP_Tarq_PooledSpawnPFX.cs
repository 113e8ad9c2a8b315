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

    /// <summary>After the delay: spawns the template, hands it back later and places it.</summary>
    protected override void Spawn(Vector3 FeedbackPos)
    {
        if (ParticlesPrefab == null)
            return;
        SpawnedObject = Pool.Spawn(ParticlesPrefab, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(SpawnedObject, DespawnTime + 0.1f);
        PositionParticleSystem(SpawnedObject, FeedbackPos);
    }
}
