using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// What a virtual camera computes each frame: where it stands, where it looks and its lens. Fields, so
/// pipeline extensions can edit single coordinates through a <c>ref</c>.
/// </summary>
public struct CameraState
{
    /// <summary>The position the body (and extensions) chose, without noise.</summary>
    public Vector3 RawPosition;
    /// <summary>World rotation of the camera.</summary>
    public Quaternion Orientation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    /// <summary>Offset added on top of <see cref="RawPosition"/> (camera shake); world space.</summary>
    public Vector3 PositionCorrection;

    /// <summary>The position the camera is shown at.</summary>
    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    /// <summary>The state <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (0 gives a, 1 gives b).</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new()
    {
        RawPosition = Vector3.Lerp(a.RawPosition, b.RawPosition, t),
        Orientation = Quaternion.Slerp(a.Orientation, b.Orientation, t),
        FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        PositionCorrection = Vector3.Lerp(a.PositionCorrection, b.PositionCorrection, t),
    };
}
