using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public readonly struct RaycastHit
{
    public Vector3 Point { get; init; }
    /// <summary>Surface normal at <see cref="Point"/>, facing back along the cast.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Distance travelled along the cast direction to the hit.</summary>
    public float Distance { get; init; }
    public Collider Collider { get; init; }
    /// <summary>The body the hit collider belongs to; null for static colliders.</summary>
    public PhysicsBody? Body => Collider?.AttachedBody;
}
