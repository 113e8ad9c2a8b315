using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>The current engine's object pool (see <see cref="ObjectPool"/>).</summary>
public static class Pool
{
    private static ObjectPool P => Engine.Current.Pool;

    /// <summary>An instance of <paramref name="template"/> at a world pose, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        P.Spawn(template, position, rotation, parent);

    /// <summary>An instance of <paramref name="template"/> under <paramref name="parent"/>, at the template's own local pose.</summary>
    public static SceneObject Spawn(Template template, Transform parent) => P.Spawn(template, parent);

    /// <summary>Fills the pool with <paramref name="count"/> instances of <paramref name="template"/> (after the scene being built has loaded).</summary>
    public static void Prewarm(Template template, int count) => P.Prewarm(template, count);

    /// <summary>Returns <paramref name="obj"/> to the pool now or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Despawn(SceneObject obj, float delay = 0f) => P.Despawn(obj, delay);
}
