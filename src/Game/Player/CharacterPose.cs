using System.Numerics;

namespace SweepRunner.Game;

/// <summary>
/// A character pose relative to its rest pose: the body's offset and, per part, Euler angles in degrees
/// (X swings forward and back, Z lifts sideways).
/// </summary>
public readonly record struct CharacterPose(
    Vector3 BodyOffset, Vector3 Body, Vector3 Head, Vector3 LeftArm, Vector3 RightArm, Vector3 LeftLeg, Vector3 RightLeg)
{
    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float t) => new(
        Vector3.Lerp(a.BodyOffset, b.BodyOffset, t),
        Vector3.Lerp(a.Body, b.Body, t),
        Vector3.Lerp(a.Head, b.Head, t),
        Vector3.Lerp(a.LeftArm, b.LeftArm, t),
        Vector3.Lerp(a.RightArm, b.RightArm, t),
        Vector3.Lerp(a.LeftLeg, b.LeftLeg, t),
        Vector3.Lerp(a.RightLeg, b.RightLeg, t));
}
