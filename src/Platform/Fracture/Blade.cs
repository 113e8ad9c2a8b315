namespace SweepRunner.Platform;

/// <summary>
/// On a trigger collider: cuts every <see cref="Fracturable"/> whose collider enters the volume in two,
/// along the plane through the blade's position whose normal is the blade's right axis. Pieces the blade
/// made itself are not cut again by it.
/// </summary>
public sealed class Blade : Component
{
    private readonly List<SceneObject> _made = [];

    /// <summary>No cut is made that would leave a piece thinner than this (world units).</summary>
    public float MinimumPiece { get; set; } = 0.2f;

    /// <summary>A collider entered the blade's volume: cut its fracturable, if it has one.</summary>
    protected internal override void OnVolumeEntered(Collider other)
    {
        var target = other.GetComponentInParent<Fracturable>();
        if (target is null || target.IsDemolished || _made.Contains(target.SceneObject))
            return;
        if (target.Slice(Transform.Position, Transform.Right, MinimumPiece))
            _made.AddRange(target.Fragments);
    }

    /// <summary>When enabled (also on reuse from the pool): forgets the pieces of earlier cuts.</summary>
    protected internal override void OnEnabled() => _made.Clear();
}
