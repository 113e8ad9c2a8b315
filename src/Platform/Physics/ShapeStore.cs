using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// The Jitter2 shapes and static hosts of a world's colliders: attaching a collider's shape to its body (or to
/// a static host of its own), taking it off, fitting it to a new scale in place, and the spare shapes and hosts
/// a collider keeps while out of the world, so switching it on again builds nothing.
/// </summary>
internal sealed class ShapeStore(PhysicsWorld physics, World world, JitterCalls jitter)
{
    // Colliders holding spare Jitter2 shapes and hosts while out of the world, released at the next load once destroyed.
    private readonly List<Collider> _spare = [];

    /// <summary>The collider each shape in the world belongs to, by shape id.</summary>
    public Dictionary<ulong, Collider> Owners { get; } = [];

    public void EnsureCapacity(int colliders)
    {
        _spare.EnsureCapacity(colliders);
        Owners.EnsureCapacity(colliders);
    }

    public void Attach(Collider c, PhysicsBody? body)
    {
        var scale = c.Transform.LossyScale;
        var offset = Offset(c, body, scale, out var rotation);
        var wrapped = offset != Vector3.Zero || rotation != Quaternion.Identity;
        var shape = TakeSpareShape(c, scale, offset, rotation, wrapped)
            ?? Wrap(c, c.CreateShape(scale, wrapped ? null : c), offset, rotation);
        RigidBody host;
        if (body != null)
        {
            host = body.Native!;
            jitter.AddShape(host, shape);
            host.SetMassInertia(body.Mass);
            body.Colliders.Add(c);
            body.ChangedStep = physics.CurrentStep;
        }
        else
        {
            host = c.SpareHost ?? NewStaticHost(c);
            c.SpareHost = null;
            host.Position = c.Transform.Position.ToJitter();
            host.Orientation = c.Transform.Rotation.ToJitter();
            jitter.AddShape(host, shape);
        }
        c.Shape = shape;
        c.Host = host;
        c.Body = body;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
        c.ChangedStep = physics.CurrentStep;
        Owners[shape.ShapeId] = c;
    }

    public void Detach(Collider c)
    {
        var shape = c.Shape;
        if (shape is null)
            return;
        Owners.Remove(shape.ShapeId);
        var body = c.Body;
        if (body != null)
        {
            body.Colliders.Remove(c);
            if (body.Native != null)
            {
                jitter.RemoveShape(body.Native, shape);
                body.Native.SetMassInertia(body.Mass);
            }
        }
        else
        {
            jitter.RemoveShape(c.Host!, shape);
            c.SpareHost = c.Host;
        }
        KeepSpareShape(c, shape);
        HoldSpares(c);
        c.Shape = null;
        c.Host = null;
        c.Body = null;
    }

    /// <summary>
    /// Takes the collider's shape out of the broad phase and puts the same shape back, so its pairs are
    /// filtered again under the new layer without building a new shape. False when it needs a rebuild instead.
    /// </summary>
    public bool Relist(Collider c)
    {
        var shape = c.Shape;
        var host = c.Host;
        if (shape is null || host is null || c.ListedAsTrigger != c.IsTrigger)
            return false;
        physics.Contacts.MarkUnconfirmed(c);
        jitter.RemoveShape(host, shape);
        jitter.AddShape(host, shape);
        if (c.Body != null)
        {
            host.SetMassInertia(c.Body.Mass);
            c.Body.ChangedStep = physics.CurrentStep;
        }
        c.ChangedStep = physics.CurrentStep;
        return true;
    }

    /// <summary>
    /// A box on a body whose scale or offset changed (a punch or shake tween) keeps its shape and only takes
    /// the new size and place, so a tween costs no new shapes and no broad-phase churn.
    /// </summary>
    public bool ResizeInPlace(Collider c, PhysicsBody? body)
    {
        if (c is not BoxCollider box || body is null || body != c.Body)
            return false;
        var scale = c.Transform.LossyScale;
        var offset = Offset(c, body, scale, out var rotation);
        var wrapped = offset != Vector3.Zero || rotation != Quaternion.Identity;
        var shape = c.Shape;
        var inner = shape switch
        {
            ColliderOffsetShape o when wrapped && rotation == c.BuiltRotation => o.OriginalShape as BoxShape,
            ColliderBoxShape b when !wrapped => b,
            _ => null,
        };
        if (inner is null)
            return false;
        inner.Size = box.ExtentFor(scale);
        if (shape is ColliderOffsetShape offsetShape)
            offsetShape.Translation = offset.ToJitter();
        // Jitter2 refits the shape's bounds but not its broad-phase node: until the body next leaves that
        // node, a grown shape would only meet the pairs the node happened to list, which differ from run to run.
        jitter.Refitted(shape!, body.Native!, body.Mass, physics.SolverStep);
        body.ChangedStep = physics.CurrentStep;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.ChangedStep = physics.CurrentStep;
        return true;
    }

    /// <summary>The collider's world bounds; out of the world, from a spare shape fitted to its scale.</summary>
    public static Bounds BoundsOf(Collider c)
    {
        JBoundingBox box;
        if (c.Registered && c.Shape != null)
        {
            var frame = c.Body?.Transform ?? c.Transform;
            c.Shape.CalculateBoundingBox(frame.Rotation.ToJitter(), frame.Position.ToJitter(), out box);
        }
        else
        {
            // Out of the world: a shape it keeps for its return (made now if it has none), fitted to the
            // current scale and placed at its centre, so asking again costs nothing.
            var scale = c.Transform.LossyScale;
            var shape = c.SpareShape ?? c.SpareOffsetShape?.OriginalShape ?? (c.SpareShape = c.CreateShape(scale, c));
            c.Fit(shape, scale);
            var t = c.Transform;
            var centre = t.Position + Vector3.Transform(c.Center * scale, t.Rotation);
            shape.CalculateBoundingBox(t.Rotation.ToJitter(), centre.ToJitter(), out box);
        }
        return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    /// <summary>
    /// Shapes for a collider waiting switched off, on its own and offset within a body (it may take both on the
    /// way in, when it is switched on before its own body and first joins one above), and a static host.
    /// </summary>
    public void Reserve(Collider c)
    {
        var scale = c.Transform.LossyScale;
        c.SpareShape ??= c.CreateShape(scale, c);
        c.SpareOffsetShape ??= new ColliderOffsetShape(c.CreateShape(scale, null), JVector.Zero, JMatrix.Identity, c);
        c.SpareHost = NewStaticHost(c);
        var body = BodyRegistry.BodyAbove(c);
        body?.Colliders.EnsureCapacity(body.Colliders.Count + 1);
        if (c.IsTrigger)
            c.VolumePartners.EnsureCapacity(VolumeTracker.TriggerPartners);
        HoldSpares(c);
    }

    /// <summary>Lets go of the spare shapes and hosts of destroyed colliders.</summary>
    public void ReleaseDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < _spare.Count; i++)
        {
            var c = _spare[i];
            if (!c.IsDestroyed)
            {
                _spare[kept++] = c;
                continue;
            }
            if (c.SpareHost != null)
                world.Remove(c.SpareHost);
            c.SpareHost = null;
            c.SpareShape = null;
            c.SpareOffsetShape = null;
            c.InSpareList = false;
        }
        _spare.RemoveRange(kept, _spare.Count - kept);
    }

    /// <summary>
    /// Where the collider's shape sits in its body's frame: the local poses from the collider's object up to
    /// the body's object, composed (exact while those locals do not change), plus the scaled centre.
    /// </summary>
    public static Vector3 Offset(Collider c, PhysicsBody? body, Vector3 scale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var center = c.Center * scale;
        if (body is null || body.SceneObject == c.SceneObject)
            return center;
        var position = Vector3.Zero;
        var bodyTransform = body.Transform;
        for (var t = c.Transform; t != bodyTransform && t != null; t = t.Parent)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        return position * bodyTransform.LossyScale + Vector3.Transform(center, rotation);
    }

    private RigidBody NewStaticHost(Collider c)
    {
        var host = world.CreateRigidBody();
        host.MotionType = MotionType.Static;
        host.Tag = c;
        return host;
    }

    /// <summary>One of the collider's own shapes from an earlier time in the world, refitted, when it has one of the kind needed.</summary>
    private static RigidBodyShape? TakeSpareShape(Collider c, Vector3 scale, Vector3 offset, Quaternion rotation, bool wrapped)
    {
        if (wrapped)
        {
            var offsetShape = c.SpareOffsetShape;
            if (offsetShape is null)
                return null;
            c.SpareOffsetShape = null;
            c.Fit(offsetShape.OriginalShape, scale);
            offsetShape.Translation = offset.ToJitter();
            offsetShape.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
            return offsetShape;
        }
        var spare = c.SpareShape;
        if (spare is null)
            return null;
        c.SpareShape = null;
        c.Fit(spare, scale);
        return spare;
    }

    private static void KeepSpareShape(Collider c, RigidBodyShape shape)
    {
        if (shape is ColliderOffsetShape offsetShape)
            c.SpareOffsetShape = offsetShape;
        else
            c.SpareShape = shape;
    }

    private void HoldSpares(Collider c)
    {
        if (c.InSpareList)
            return;
        c.InSpareList = true;
        _spare.Add(c);
    }

    private static RigidBodyShape Wrap(Collider c, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
            return inner;
        return new ColliderOffsetShape(inner, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()), c);
    }
}
