using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Slides its object sideways in its parent's space while the pointer drags: each frame's horizontal
/// pointer movement (pixels) times <see cref="sidewaysSpeed"/>, smoothed toward the target.
/// </summary>
public sealed class TarqM_SwerveControls : Component
{
    public Vector3 Delta;
    private PointerDrag drag = null!;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    private Vector3 zeroVector;
    private float xMovement;
    private bool isMoving;

    /// <summary>Master switch for the step and the smoothing.</summary>
    public bool AllowMovement = true;

    /// <summary>Local units per pixel of horizontal pointer movement.</summary>
    public float sidewaysSpeed = 0.1f;

    /// <summary>Times the frame's delta time: the smoothing time.</summary>
    public float smoothFactor = 2f;

    /// <summary>The pointer at the end of the previous frame, or at the press (screen pixels).</summary>
    public Vector3 lastMouseDelta => drag.Last;

    protected override void OnCreated() => drag = new PointerDrag(SceneObject.Engine);

    /// <summary>Every frame: takes the drag's step, then smooths toward the target.</summary>
    protected override void OnFrame()
    {
        if (Input.PointerHeld(0) && AllowMovement)
            Move(true);
        if (AllowMovement)
            FixedForwardMovement();
    }

    /// <summary>After the frame: remembers the pointer, so the next step is one frame's movement.</summary>
    protected override void OnAfterFrame() => drag.EndFrame();

    private void Move(bool DualMovement)
    {
        if (!DualMovement)
            return;
        Delta = drag.FrameDelta();
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, 0);
        transformPos = Transform.LocalPosition;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    private void FixedForwardMovement()
    {
        if (!isMoving)
            return;
        var dt = Time.Delta;
        Transform.LocalPosition = MathUtil.SmoothDamp(Transform.LocalPosition, RelativeDesiredPos, ref zeroVector, smoothFactor * dt, dt);
    }
}
