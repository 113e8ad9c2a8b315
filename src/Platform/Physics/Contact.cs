using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A solid contact between two colliders, seen from one side. The instance is reused by the physics
/// world: read it inside the hook, do not keep it.
/// </summary>
public sealed class Contact
{
    /// <summary>This side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other side's collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;
    /// <summary>The other side's scene object.</summary>
    public SceneObject Other => OtherCollider.SceneObject;
    /// <summary>A world point where the two touch.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Surface normal of the other collider at <see cref="Point"/>, facing this side.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of the other side relative to this side when the contact was seen.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
