/*
 * Finds by reflection which hooks a component type overrides and returns them as bit flags.
 * SceneObject stores the flags on a component before passing it to Lifecycle, which reads them to
 * choose its per-frame lists and whether to call OnFirstFrame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SweepRunner.Platform;

/// <summary>The hooks a component type overrides; found once per type so the loop calls only those.</summary>
[Flags]
public enum Hooks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so overriding OnFrame and OnAfterFrame gives 1 | 4 = 5.
    /// </summary>
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
    FirstFrame = 8,
    ContactBegan = 16,
    ContactEnded = 32,
    VolumeEntered = 64,
    VolumeExited = 128,
}

internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Scan, but they get equal flags.
    /// </summary>
    public static Hooks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static Hooks Scan(Type type)
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) h |= Hooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnAfterFrame))) h |= Hooks.AfterFrame;
        if (Overrides(type, nameof(Component.OnFirstFrame))) h |= Hooks.FirstFrame;
        if (Overrides(type, nameof(Component.OnContactBegan))) h |= Hooks.ContactBegan;
        if (Overrides(type, nameof(Component.OnContactEnded))) h |= Hooks.ContactEnded;
        if (Overrides(type, nameof(Component.OnVolumeEntered))) h |= Hooks.VolumeEntered;
        if (Overrides(type, nameof(Component.OnVolumeExited))) h |= Hooks.VolumeExited;
        return h;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts too, since DeclaringType is
        // then that class.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
