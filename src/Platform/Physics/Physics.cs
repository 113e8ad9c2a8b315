using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>The current engine's physics world: gravity, the layer matrix and queries.</summary>
public static class Physics
{
    private static PhysicsWorld W => Engine.Current.Physics;

    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>The colliders overlapping the sphere, in a new list (allocates; not for per-frame use).</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        W.OverlapSphere(center, radius, results, layerMask, includeTriggers);
        return results;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; colliders on <paramref name="ignore"/> and below are skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first; returns their number.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>The first collider met by a sphere of <paramref name="radius"/> swept along the direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);
}
