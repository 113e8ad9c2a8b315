using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The current engine's tweens. Transform tweens take the transform as their target, so
/// <see cref="Kill"/> and <see cref="IsTweening"/> find them by the transform or by its scene object.
/// Tweens start at the next advance (step 7 of the frame) and read their start values then.
/// </summary>
public static class Tweens
{
    private static TweenRunner R => Engine.Current.Tweens;

    /// <summary>Tweens alive (running, paused, or completed with auto-kill off).</summary>
    public static int ActiveCount => R.ActiveCount;

    /// <summary>Tweens a float from the getter's value at start to <paramref name="end"/>, writing through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => R.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => R.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => R.To(getter, setter, end, duration);

    /// <summary>Moves the world position to <paramref name="to"/>; <paramref name="snapping"/> rounds to whole units.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration, bool snapping = false) =>
        new(R.StartTransform(transform, TransformProperty.Position, to, duration, snapping));

    /// <summary>Moves the local position to <paramref name="to"/>; <paramref name="snapping"/> rounds to whole units.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration, bool snapping = false) =>
        new(R.StartTransform(transform, TransformProperty.LocalPosition, to, duration, snapping));

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        new(R.StartTransform(transform, TransformProperty.LocalScale, to, duration, false));

    /// <summary>Turns the world rotation, the shortest way, to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        new(R.StartTransform(transform, TransformProperty.Rotation, eulerDegrees, duration, false));

    /// <summary>Turns the local rotation, the shortest way, to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        new(R.StartTransform(transform, TransformProperty.LocalRotation, eulerDegrees, duration, false));

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back with decaying amplitude, ending at
    /// the start scale. <paramref name="vibrato"/> is swings per second (at least one swing out and back);
    /// <paramref name="elasticity"/> (clamped to 0..1) is how far it swings back past the start. Linear by default.
    /// </summary>
    public static Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        R.PunchScale(transform, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Jolts the local scale by up to <paramref name="strength"/> per axis in random directions (from
    /// <see cref="GameRandom"/>), ending at the start scale. <paramref name="vibrato"/> is jolts per second
    /// (at least two); <paramref name="randomness"/> (0..180 degrees) is how far each jolt may turn away
    /// from the opposite of the previous one; <paramref name="fadeOut"/> shrinks the jolts towards the end.
    /// </summary>
    public static Tween ShakeScale(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        R.ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (a transform's tweens also by its scene object); with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => R.Kill(target, complete);

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public static int KillAll(bool complete = false) => R.KillAll(complete);

    public static bool IsTweening(object target) => R.IsTweening(target);
}
