/*
 * Drives the character's animation controller on a rig of empty named objects and compares the
 * limb rotations it produces. The constructor builds the rig, with head and arms under the body
 * and legs under the root, then attaches the Animator and its controller. Tests trigger a state,
 * step the host and read local rotations by part name through Rot. AngleDegrees turns two
 * rotations into one angle to compare.
 */
using System.Numerics;

using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public sealed class CharacterAnimationTests : IDisposable
{
    private static readonly string[] States =
    [
        CharacterAnimationController.Idle, CharacterAnimationController.Running, CharacterAnimationController.RunningWithoutBar,
        CharacterAnimationController.Hanging, CharacterAnimationController.Falling, CharacterAnimationController.Jump,
    ];

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before any scene
    /// object is created.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly SceneObject _character;
    private readonly Animator _animator;

    public CharacterAnimationTests()
    {
        _character = new SceneObject("Player");
        var body = Part(CharacterRig.BodyName, _character, new Vector3(0, 1, 0));
        Part(CharacterRig.HeadName, body, new Vector3(0, 0.7f, 0));
        Part(CharacterRig.LeftArmName, body, new Vector3(-0.4f, 0.4f, 0));
        Part(CharacterRig.RightArmName, body, new Vector3(0.4f, 0.4f, 0));
        Part(CharacterRig.LeftLegName, _character, new Vector3(-0.15f, 0.6f, 0));
        Part(CharacterRig.RightLegName, _character, new Vector3(0.15f, 0.6f, 0));
        _animator = _character.AddComponent<Animator>();
        _animator.Controller = new CharacterAnimationController();
    }

    private static SceneObject Part(string name, SceneObject parent, Vector3 position)
    {
        var part = new SceneObject(name);
        // Without keepWorld the part takes its place relative to the parent, so the position set
        // next is a local offset.
        part.Transform.SetParent(parent.Transform, keepWorld: false);
        part.Transform.LocalPosition = position;
        return part;
    }

    private Quaternion Rot(string part) => _character.FindChild(part)!.Transform.LocalRotation;

    [Fact]
    public void Every_state_poses_the_limbs_visibly_differently()
    {
        var poses = new Dictionary<string, Quaternion[]>();
        foreach (var state in States)
        {
            _animator.SetTrigger(state);
            _host.Step(30); // well past the blend
            Assert.Equal(state, _animator.CurrentState);
            // Five rotations are recorded, the body's among them, so two states may differ by body
            // tilt alone. The order must be the same for each state because Zip pairs them by
            // index.
            poses[state] = [Rot(CharacterRig.LeftArmName), Rot(CharacterRig.RightArmName), Rot(CharacterRig.LeftLegName), Rot(CharacterRig.RightLegName), _character.FindChild(CharacterRig.BodyName)!.Transform.LocalRotation];
        }
        for (var a = 0; a < States.Length; a++)
        {
            for (var b = a + 1; b < States.Length; b++)
            {
                // Each pair of states is compared once, and one part differing by more than 15
                // degrees is enough.
                var largest = poses[States[a]].Zip(poses[States[b]], AngleDegrees).Max();
                Assert.True(largest > 15f, $"{States[a]} and {States[b]} differ by only {largest:0.#} degrees");
            }
        }
    }

    [Fact]
    public void A_state_change_blends_in_instead_of_snapping()
    {
        // No trigger has been set yet, so this records the pose the controller starts in.
        _host.Step(10);
        var idleArm = Rot(CharacterRig.LeftArmName);
        _animator.SetTrigger(CharacterAnimationController.Hanging);
        _host.Step(3); // 0.05 s into a 0.15 s blend
        var midway = AngleDegrees(idleArm, Rot(CharacterRig.LeftArmName));
        // Fifteen steps in total are 0.25 s, past the end of the 0.15 s blend.
        _host.Step(12);
        var settled = AngleDegrees(idleArm, Rot(CharacterRig.LeftArmName));
        // A snap would make midway equal to settled and break the upper bound; a blend that hadn't
        // begun would give 0 and break the lower one.
        Assert.InRange(midway, 5f, settled * 0.6f);
        Assert.True(settled > 150f);
    }

    public void Dispose() => _host.Dispose();

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value. Rounding
        // can push the dot product just above 1, where Acos returns NaN, hence the cap. A dot of
        // 0.7071 gives 2 × 45 = 90 degrees, and the result stays within 0 to 180.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
