using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Pins chosen world coordinates of the virtual camera on its object, right after the body stage and
/// again at the end of the pipeline. Keys A and D move the held X one lane left or right through a
/// float tween.
/// </summary>
public class Tarq_CameraLaneLock : VirtualCameraExtension
{
    public bool freezeX;
    public float m_XPosition;
    public bool freezeY;
    public float m_YPosition;
    public bool freezeZ;
    public float m_ZPosition;
    /// <summary>Current lane: 0 the centre, negative left, positive right; not bounded.</summary>
    public int Lane;
    /// <summary>Width of one lane: lane n stands at X = LaneBasedPos × n.</summary>
    public float LaneBasedPos;
    /// <summary>Seconds the move to a new lane takes.</summary>
    public float Duration;
    public Ease EaseType;

    /// <summary>After each pipeline stage; only the body (0) and finalize (3) stages pin.</summary>
    protected override void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body && stage != CameraStage.Finalize)
            return;
        if (freezeX)
            state.RawPosition.X = m_XPosition;
        if (freezeY)
            state.RawPosition.Y = m_YPosition;
        if (freezeZ)
            state.RawPosition.Z = m_ZPosition;
    }

    /// <summary>Every frame: A moves one lane left, then D one lane right.</summary>
    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.A))
        {
            Lane--;
            SetLane();
        }
        if (Input.KeyDown(Key.D))
        {
            Lane++;
            SetLane();
        }
    }

    private void SetLane()
    {
        var target = LaneBasedPos * Lane;
        Tweens.To(() => m_XPosition, x => m_XPosition = x, target, Duration).SetEase(EaseType);
    }

    private void SetZero() =>
        Tweens.To(() => m_XPosition, x => m_XPosition = x, 0f, Duration).SetEase(EaseType);
}
