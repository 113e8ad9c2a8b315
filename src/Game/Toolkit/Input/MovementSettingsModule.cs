using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Movement settings with a stored preset: with <see cref="MovementSettings.BasicSwerve"/> the preset's values become the live ones at creation.</summary>
public sealed class MovementSettingsModule : Component
{
    public float forwardSpeed = 1f;
    public float sidewaysSpeed = 0.15f;
    public float smoothFactor = 0.1f;
    public Vector2 m_Boundary = new(-2f, 2f);
    public bool AutoMove;
    public bool autoResetRotation;
    public float rotationFactor = 10f;
    public float rotationLimits = 15f;
    public float rotationSpeed = 10f;
    public MovementSettings activeMovementSettings = MovementSettings.Default;

    /// <summary>The stored preset (prefix b_) the live forward speed is reset to; likewise the other b_ fields.</summary>
    public float b_forwardSpeed = 1f;
    public float b_sidewaysSpeed = 0.15f;
    public float b_smoothFactor = 0.1f;
    public Vector2 b_m_Boundary = new(-2f, 2f);
    public bool b_AutoMove;
    public bool b_rotateMesh;
    public bool b_autoResetRotation;
    public float b_rotationFactor = 10f;
    public float b_rotationLimits = 15f;
    public float b_rotationSpeed = 10f;

    private MovementSwerveForwardModule? msfw;

    /// <summary>At creation: fetches the swerve-and-forward mover and applies the chosen preset.</summary>
    protected override void OnCreated() => InitializeValue();

    private void InitializeValue()
    {
        msfw = GetComponent<MovementSwerveForwardModule>();
        // Default, like any value but BasicSwerve, keeps the live fields as they were set.
        if (activeMovementSettings != MovementSettings.BasicSwerve)
            return;
        // The copy overwrites whatever the live fields held; a new preset value takes effect only
        // if it is assigned here too.
        forwardSpeed = b_forwardSpeed;
        sidewaysSpeed = b_sidewaysSpeed;
        smoothFactor = b_smoothFactor;
        m_Boundary = b_m_Boundary;
        AutoMove = b_AutoMove;
        autoResetRotation = b_autoResetRotation;
        rotationFactor = b_rotationFactor;
        rotationLimits = b_rotationLimits;
        rotationSpeed = b_rotationSpeed;
    }
}
