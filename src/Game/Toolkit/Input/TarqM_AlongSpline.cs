using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Moves its object along <see cref="currentSpline"/> (the object sits in the spline's space) with a
/// speed that ramps up while <see cref="canMove"/> is set and down when it is not, facing along the spline.
/// </summary>
public sealed class TarqM_AlongSpline : Component
{
    public Spline? currentSpline;
    public float tf;
    public bool canMove;
    public bool useAcceleration;
    public float currentSpeed;
    public float SpeedMultiple;
    public float acceleration;
    public float deceleration;
    public float maxSpeed;
    public System.Numerics.Vector3 targetPos;

    /// <summary>Every frame: the speed, then the place and heading on the spline.</summary>
    protected override void OnFrame()
    {
        SpeedCalibration();
        Move();
    }

    private void SpeedCalibration()
    {
        var v = currentSpeed;
        var dt = Time.Delta;
        if (v <= maxSpeed && canMove)
        {
            v = useAcceleration ? v + dt * acceleration : maxSpeed;
            currentSpeed = v;
        }
        else if (v != 0f && !canMove)
        {
            v = useAcceleration ? v - dt * deceleration : 0f;
            currentSpeed = v;
        }
        if (v < 0f)
        {
            currentSpeed = 0f;
            return;
        }
        v = MathF.Min(v, maxSpeed);
        currentSpeed = v;
        if (v > 0f)
            tf += v * dt * SpeedMultiple;
    }

    private void Move()
    {
        if (currentSpline == null)
            return;
        targetPos = currentSpline.GetPositionLocal(tf);
        Transform.LocalPosition = targetPos;
        var tangent = currentSpline.GetTangent(tf);
        if (tangent.LengthSquared() > 1e-12f)
            Transform.Rotation = MathUtil.LookRotation(tangent, System.Numerics.Vector3.UnitY);
    }
}
