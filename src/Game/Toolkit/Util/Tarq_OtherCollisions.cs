using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Forwards its object's four contact notifications to designer-bound event lists, so a scene can react
/// to contacts without a component of its own. Forwards only if a collider was on the object at creation.
/// </summary>
public class Tarq_OtherCollisions : Component
{
    // Stored with the scene; level building wires them (internal: the game assembly is the scene's author).
    internal bool HandleCollisions;
    internal MyCollisionEvent? m_OnCollisionEnterEvent = new();
    internal MyCollisionEvent? m_OnCollisionExitEvent = new();
    internal bool HandleTriggers;
    internal MyTriggerEvent? m_OnTriggerEnterEvent = new();
    internal MyTriggerEvent? m_OnTriggerExitEvent = new();
    internal bool HasCollider;
    private Collider? col;

    /// <summary>At creation: looks for the collider on this object.</summary>
    protected override void OnCreated() => CheckCollider();

    private void CheckCollider()
    {
        if (HasCollider)
            return;
        col = GetComponent<Collider>();
        HasCollider = col != null;
    }

    /// <summary>A collision of this object began.</summary>
    protected override void OnContactBegan(Contact contact)
    {
        if (HasCollider && m_OnCollisionEnterEvent != null)
            m_OnCollisionEnterEvent.Invoke(contact);
    }

    /// <summary>A collision of this object ended.</summary>
    protected override void OnContactEnded(Contact contact)
    {
        if (HasCollider && m_OnCollisionExitEvent != null)
            m_OnCollisionExitEvent.Invoke(contact);
    }

    /// <summary>A collider entered this object's trigger volume.</summary>
    protected override void OnVolumeEntered(Collider other)
    {
        if (HasCollider && m_OnTriggerEnterEvent != null)
            m_OnTriggerEnterEvent.Invoke(other);
    }

    /// <summary>A collider left this object's trigger volume.</summary>
    protected override void OnVolumeExited(Collider other)
    {
        if (HasCollider && m_OnTriggerExitEvent != null)
            m_OnTriggerExitEvent.Invoke(other);
    }
}
