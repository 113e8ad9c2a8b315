using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>What both particle feedback forms do: spawn a pooled effect at a point, or move a scene effect there and replay it.</summary>
internal static class ParticleEffect
{
    public static void Play(Template? template, ParticleSystem? system, Vector3 at, float despawnDelay)
    {
        if (template is not null)
        {
            var spawned = Pool.Spawn(template, at, Quaternion.Identity, null);
            spawned.GetComponentInChildren<ParticleSystem>()?.Play();
            Pool.Despawn(spawned, despawnDelay);
            return;
        }
        if (!Objects.Alive(system))
            return;
        system.Transform.Position = at;
        system.Play();
    }

    public static void Stop(ParticleSystem? system)
    {
        if (Objects.Alive(system))
            system.Stop();
    }
}
