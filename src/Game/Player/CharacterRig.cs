using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The moving parts of a character built from primitives. Arms and legs turn about their own origin,
/// so each should be a pivot object at the shoulder or hip with its mesh hanging below it.
/// Any part may be missing; it is then left alone.
/// </summary>
public sealed record CharacterRig(Transform? Body, Transform? Head, Transform? LeftArm, Transform? RightArm, Transform? LeftLeg, Transform? RightLeg)
{
    public const string BodyName = "Body";
    /// <summary>The part between body and head that carries the arms and the hand bar; not posed itself.</summary>
    public const string ChestName = "Chest";
    public const string HeadName = "Head";
    public const string LeftArmName = "LeftArm";
    public const string RightArmName = "RightArm";
    public const string LeftLegName = "LeftLeg";
    public const string RightLegName = "RightLeg";

    /// <summary>Looks the parts up by their standard names among the descendants of <paramref name="root"/>.</summary>
    public static CharacterRig Find(SceneObject root) => new(
        root.FindChild(BodyName)?.Transform,
        root.FindChild(HeadName)?.Transform,
        root.FindChild(LeftArmName)?.Transform,
        root.FindChild(RightArmName)?.Transform,
        root.FindChild(LeftLegName)?.Transform,
        root.FindChild(RightLegName)?.Transform);
}
