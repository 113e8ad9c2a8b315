using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Pulls the loose items between its inner and outer radius towards it (or pushes them away) with a force
/// every physics step; in realism mode the force is scaled by a linear factor of the distance. Only loose
/// items feel it: the runner, laid pieces and scenery are never pushed.
/// </summary>
public sealed class Magnet : Component
{
    // Room for every collider the magnet can reach at once (more than 64 on the busiest levels), so a pass never grows it.
    private readonly List<Collider> hits = new(128);

    public float magnetForce = 15f;
    /// <summary>The magnet's own switch: it acts only while true.</summary>
    public bool enabled = true;
    /// <summary>True: pull towards the magnet; false: push away.</summary>
    public bool attract = true;
    /// <summary>Bodies not farther than this get no force.</summary>
    public float innerRadius = 2f;
    /// <summary>Radius of the search sphere, and a parameter of the realism factor.</summary>
    public float outerRadius = 5f;
    /// <summary>Scale the force by the realism factor.</summary>
    public bool realismMode;

    /// <summary>Every physics step while <see cref="enabled"/>: a force on each loose item whose collider is in the sphere.</summary>
    protected override void OnPhysicsStep()
    {
        if (!enabled)
            return;
        Physics.OverlapSphere(Transform.Position, outerRadius, hits);
        foreach (var col in hits)
        {
            if (LooseItemBody(col) is { } body)
                attractOrRepel(col, body);
        }
        hits.Clear();
    }

    /// <summary>The body of the loose item the collider belongs to (found from the collider upward); null for anything else and for laid pieces.</summary>
    private static PhysicsBody? LooseItemBody(Collider col)
    {
        var item = col.SceneObject.GetComponentInParent<Pickup_PushableItem>();
        if (item is null || item.myState == PushableItemStates.Placed)
            return null;
        return item.GetComponent<PhysicsBody>();
    }

    /// <summary>Pulls <paramref name="body"/> towards the magnet or pushes it away, by the magnet's mode.</summary>
    private void attractOrRepel(Collider col, PhysicsBody body)
    {
        var position = Transform.Position;
        var bodyPosition = col.Transform.Position;
        var d = Vector3.Distance(position, bodyPosition);
        if (d <= innerRadius)
            return;
        var towards = position - bodyPosition;
        var length = towards.Length();
        var dir = length > 1e-5f ? towards / length : Vector3.Zero;
        var force = magnetForce * dir;
        if (realismMode)
            force *= MathF.Abs(d - (outerRadius + 2f * innerRadius)) / outerRadius;
        if (!attract)
            force = -force;
        body.AddForce(force, ForceMode.Force);
    }
}
