using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Plays a particle effect at the play position: spawns <see cref="Template"/> from the object pool
/// there (handing it back after <see cref="DespawnDelay"/>), or, without a template, moves the
/// referenced <see cref="System"/> there and plays it.
/// </summary>
public sealed class ParticlesFeedback : Feedback
{
    /// <summary>The effect spawned from the pool at each play.</summary>
    public Template? Template { get; set; }

    /// <summary>The effect in the scene moved and replayed when no <see cref="Template"/> is set.</summary>
    public ParticleSystem? System { get; set; }

    /// <summary>Added to the play position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Seconds a spawned effect lives before the pool takes it back.</summary>
    public float DespawnDelay { get; set; } = 3f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        var at = position + Offset;
        if (Template is not null)
        {
            var spawned = Pool.Spawn(Template, at, Quaternion.Identity, null);
            spawned.GetComponentInChildren<ParticleSystem>()?.Play();
            Pool.Despawn(spawned, DespawnDelay);
            return;
        }
        if (!Objects.Alive(System))
            return;
        System.Transform.Position = at;
        System.Play();
    }

    /// <summary>Stops the referenced effect's emission.</summary>
    protected override void CustomStopFeedback(Vector3 position, float intensity)
    {
        if (Objects.Alive(System))
            System.Stop();
    }
}
