using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The list form of <see cref="ParticlesFeedback"/>: on the object of a <see cref="FeedbackList"/>, plays a
/// particle effect at the play position, spawned from <see cref="Template"/> or moved from the scene.
/// </summary>
public sealed class ParticlesListFeedback : ListFeedbackComponent
{
    /// <summary>The effect spawned from the pool at each play.</summary>
    public Template? Template { get; set; }

    /// <summary>The effect in the scene moved and replayed when no <see cref="Template"/> is set.</summary>
    public ParticleSystem? System { get; set; }

    /// <summary>Added to the play position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Seconds a spawned effect lives before the pool takes it back.</summary>
    public float DespawnDelay { get; set; } = 3f;

    protected override void CustomPlayFeedback(Vector3 position, float intensity) =>
        ParticleEffect.Play(Template, System, position + Offset, DespawnDelay);

    protected override void CustomStopFeedback(Vector3 position, float intensity) => ParticleEffect.Stop(System);
}
