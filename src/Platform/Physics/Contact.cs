namespace SweepRunner.Platform;

/// <summary>A solid contact between two colliders, seen from one side.</summary>
public sealed class Contact
{
    /// <summary>This side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other side's collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;
    public SceneObject Other => OtherCollider.SceneObject;
}
