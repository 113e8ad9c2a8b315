using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Every frame sets the height (y) and distance behind the target (−z) of the follow offset of the
/// virtual camera on its object from <see cref="Multiplier"/>, through <see cref="YCurve"/> and
/// <see cref="ZCurve"/> and the ranges <see cref="MinMax_YOffset"/> and <see cref="MinMax_ZOffset"/>.
/// The offset's x is left as the designer set it.
/// </summary>
public class Tarq_DynamicCamera : Component
{
    private VirtualCamera? vcam;
    private FollowOffsetBody? transposer;
    /// <summary>Read-out: the body's whole follow offset after the last update.</summary>
    public Vector3 TransposerFollowOffset;
    /// <summary>Where both curves are evaluated.</summary>
    public float Multiplier;
    /// <summary>Read-out: the height before clamping (the name keeps the designers' spelling of Absolute).</summary>
    public float yAbosulute;
    /// <summary>Read-out: the height after clamping, written to the offset's y (Offset, in the designers' spelling).</summary>
    public float CurrentYOffzet;
    public float yMultiplier;
    /// <summary>Maps <see cref="Multiplier"/> to the height's blend factor (not clamped).</summary>
    public AnimationCurve YCurve = new();
    /// <summary>x: height at blend 0 and lower clamp; y: height at blend 1 and upper clamp.</summary>
    public Vector2 MinMax_YOffset;
    public float zAbosulute;
    /// <summary>Read-out: the distance after clamping; its negation is the offset's z.</summary>
    public float CurrentZOffzet;
    public float zMultiplier;
    /// <summary>Maps <see cref="Multiplier"/> to the distance's blend factor (not clamped).</summary>
    public AnimationCurve ZCurve = new();
    /// <summary>x: distance at blend 0 and lower clamp; y: distance at blend 1 and upper clamp.</summary>
    public Vector2 MinMax_ZOffset;

    /// <summary>Before the first frame: finds the virtual camera and its body.</summary>
    protected override void OnFirstFrame()
    {
        vcam = GetComponent<VirtualCamera>();
        transposer = vcam?.Body;
    }

    /// <summary>Every frame.</summary>
    protected override void OnFrame() => UpdateCamera();

    private void UpdateCamera()
    {
        yMultiplier = YCurve.Evaluate(Multiplier);
        yAbosulute = MinMax_YOffset.X + yMultiplier * (MinMax_YOffset.Y - MinMax_YOffset.X);
        zMultiplier = ZCurve.Evaluate(Multiplier);
        zAbosulute = MinMax_ZOffset.X + zMultiplier * (MinMax_ZOffset.Y - MinMax_ZOffset.X);
        CurrentYOffzet = ClampToRange(yAbosulute, MinMax_YOffset);
        CurrentZOffzet = ClampToRange(zAbosulute, MinMax_ZOffset);
        if (transposer is null || !Objects.Alive(vcam))
        {
            vcam = GetComponent<VirtualCamera>();
            transposer = vcam?.Body;
            if (transposer is null)
                return;
        }
        var offset = transposer.FollowOffset;
        offset.Y = CurrentYOffzet;
        offset.Z = -CurrentZOffzet;
        transposer.FollowOffset = offset;
        TransposerFollowOffset = transposer.FollowOffset;
    }

    // Below the low end gives the low end, otherwise above the high end gives the high end.
    private static float ClampToRange(float value, Vector2 range) =>
        value < range.X ? range.X : value > range.Y ? range.Y : value;
}
