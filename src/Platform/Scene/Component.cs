using System.Collections;

namespace SweepRunner.Platform;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need; the loop calls a hook only on
/// types that override it.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool _enabled = true;
    internal readonly int[] HookSlots = [-1, -1, -1];
    internal bool Created;
    internal bool EnabledCalled;
    internal bool FirstFrameDone;
    internal bool PendingFirstFrame;
    /// <summary>Routines running on this component.</summary>
    internal int RoutineCount;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }
    internal Hooks Hooks { get; set; }

    /// <summary>An enabled component on an object active in the hierarchy gets its hooks called.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            SceneObject.Engine.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on a live object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait; it then resumes in the loop until it ends or this component stops.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine);

    /// <summary>
    /// Runs <paramref name="routine"/> like <see cref="StartRoutine"/>, for a caller that keeps no handle: the
    /// engine reuses its routine once it has ended, and disposes a disposable body then.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            SceneObject.Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.Engine.Lifecycle.DestroyLater(this);

    /// <summary>Removes this component at once.</summary>
    public void DestroyNow() => SceneObject.Engine.Lifecycle.DestroyComponentNow(this);

    /// <summary>Once, when the component (and its object) first becomes active.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Each time the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, at the start of the first frame in which the component is enabled.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Every frame, after the physics steps.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every fixed physics step, before the world is stepped.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Every frame, after routines and tweens have advanced.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>A solid contact of this object (or a collider under its body) began.</summary>
    protected internal virtual void OnContactBegan(Contact contact) { }
    /// <summary>A solid contact of this object ended.</summary>
    protected internal virtual void OnContactEnded(Contact contact) { }
    /// <summary>A collider entered a trigger volume that this object takes part in; <paramref name="other"/> is the other side.</summary>
    protected internal virtual void OnVolumeEntered(Collider other) { }
    /// <summary>A collider left a trigger volume that this object takes part in.</summary>
    protected internal virtual void OnVolumeExited(Collider other) { }
    /// <summary>When the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>When the component is added to its object, active or not: engine parts make room for it here.</summary>
    internal virtual void Attached() { }
    /// <summary>When the component is destroyed: gives back the room <see cref="Attached"/> made.</summary>
    internal virtual void Detached() { }
    /// <summary>A designer edited this component's settings (level builder, hot reload, tests).</summary>
    public virtual void OnSettingsChanged() { }

    public override string ToString() => IsDestroyed ? "null" : $"{SceneObject.Name} ({GetType().Name})";
}
