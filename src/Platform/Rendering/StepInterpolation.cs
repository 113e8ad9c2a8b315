using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// Smooths, for the eye, an object that moves in fixed physics steps while frames run at another rate:
/// put it on a visual child of the stepped object. It records the parent's position at every step and,
/// every frame, offsets itself so it shows the parent blended between its last two step positions by the
/// time elapsed since the last step (one step behind, but with no judder). Anything physics adds after
/// the step (gravity, contacts) still shows at once.
/// </summary>
public sealed class StepInterpolation : Component
{
    private Vector3 _previous;
    private Vector3 _current;
    private bool _primed;

    /// <summary>Each physics step, before the world is stepped: the stepped object's position now.</summary>
    protected internal override void OnPhysicsStep()
    {
        var parent = Transform.Parent;
        if (parent is null)
            return;
        _previous = _primed ? _current : parent.Position;
        _current = parent.Position;
        _primed = true;
    }

    /// <summary>Every frame: shows the blend of the last two step positions.</summary>
    protected internal override void OnFrame()
    {
        var parent = Transform.Parent;
        if (parent is null || !_primed)
            return;
        var shown = Vector3.Lerp(_previous, _current, SceneObject.Engine.Clock.StepAlpha);
        Transform.LocalPosition = parent.InverseTransformDirection(shown - _current) / Safe(parent.LossyScale);
    }

    /// <summary>Jumps (a teleport, a respawn): the next frames show the parent where it is.</summary>
    public void Snap() => _primed = false;

    protected internal override void OnEnabled() => Snap();

    private static Vector3 Safe(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
