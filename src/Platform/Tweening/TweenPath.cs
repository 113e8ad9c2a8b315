using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A designer-configured tween that moves its object at constant speed in straight lines from where it
/// stood when the tween was first built through <see cref="Waypoints"/> (local space of the parent when <see cref="Local"/>
/// is set, else world space).
/// </summary>
public sealed class TweenPath : TweenComponent
{
    private Vector3 _start;
    private bool _captured;

    public List<Vector3> Waypoints { get; } = [];
    public bool Local { get; set; } = true;

    private protected override Tween Build()
    {
        if (Waypoints.Count == 0)
        {
            SceneObject.Engine.Logger.Error($"TweenPath '{Id}' on '{Name}' has no waypoints; it will not play.");
            return default;
        }
        if (!_captured)
        {
            _captured = true;
            _start = Local ? Transform.LocalPosition : Transform.Position;
        }
        var t = SceneObject.Engine.Tweens.StartPath(Transform, Waypoints, Local, Duration);
        t.SetFrom(_start);
        return new Tween(t);
    }
}
