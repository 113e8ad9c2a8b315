namespace SweepRunner.Platform;

/// <summary>A collision shape on a scene object; belongs to the nearest body on its object or above.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
