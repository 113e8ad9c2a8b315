using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world matrix is cached and
/// invalidated down the hierarchy on change, so reading world values is cheap. A NaN or infinite
/// position, rotation or scale is refused (the transform stays where it was, one error per object names
/// it), so it can never reach the physics engine.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse;
    private bool _inverseValid;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _refusalReported;

    // Set while colliders or bodies on this object are in the physics world, which hears of the first
    // change after each read of the world pose (it reads the pose when it takes the change).
    internal PhysicsWorld? Watcher;
    internal int WatchCount;
    internal bool MoveQueued;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so parenting that many allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                Refuse("position", value.ToString());
                return;
            }
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var unit = Quaternion.Normalize(value);
            if (!MathUtil.IsFinite(unit))
            {
                Refuse("rotation", value.ToString());
                return;
            }
            _localRotation = unit;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                Refuse("scale", value.ToString());
                return;
            }
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            // Kept until the pose changes: a parent's inverse serves every child set in world space (a pile's
            // items under one holder, each pulled from the solver every step).
            if (!_inverseValid)
            {
                Matrix4x4.Invert(_world, out _worldInverse);
                _inverseValid = true;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew (product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Logs the first refused value of this object (a bad value usually repeats every frame).</summary>
    internal void Refuse(string what, string value)
    {
        if (_refusalReported)
            return;
        _refusalReported = true;
        SceneObject.Engine.Logger.Error($"Refused a non-finite {what} {value} on '{SceneObject.Name}'; it stays where it was.");
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the root for null), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        _dirty = false;
        Invalidate();
        SceneObject.OnParentChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachChildrenForDestroy() => _children.Clear();
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    // A clean child implies a clean parent (refreshing reads up the chain), so a dirty transform
    // never has clean descendants and the walk can stop there.
    private void Invalidate()
    {
        if (_dirty)
            return;
        _dirty = true;
        if (Watcher != null && !MoveQueued)
        {
            MoveQueued = true;
            Watcher.TransformMoved(this);
        }
        foreach (var c in _children)
            c.Invalidate();
    }

    /// <summary>Brings the world pose up to date, so the next change to it or above it is heard again.</summary>
    internal void ReadPose() => Refresh();

    private void Refresh()
    {
        if (!_dirty)
            return;
        _inverseValid = false;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
