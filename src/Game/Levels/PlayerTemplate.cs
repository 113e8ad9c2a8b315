using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The parts of a built player that the rest of the level wires to.</summary>
public sealed record PlayerParts(SceneObject Root, PlayerBrain Brain, PlayerMovement Movement, PlayerAnimations Animations, SceneObject FollowTarget);

/// <summary>
/// The player: a root with brain, animations, movement, ground detection and a rigid body; a collider child
/// with the contact rules; a character built from primitives; the carried bar and the hand bar; and the
/// object that rides the path for the follow camera.
/// </summary>
public static class PlayerTemplate
{
    public const float BarLength = 3f;
    /// <summary>How far along the path the runner waits, so it stands on the ground rather than at its edge.</summary>
    private const float StartDistance = 3f;
    private const float CapsuleRadius = 0.45f;
    private const float CapsuleHeight = 1.8f;

    public static PlayerParts Build(PlayerSettings settings, Spline spline, LevelPalette palette)
    {
        var startTf = Math.Min(StartDistance / spline.Length, 0.5f);
        var root = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        root.Transform.SetPositionAndRotation(spline.GetPosition(startTf), MathUtil.LookRotation(spline.GetTangent(startTf)));

        var body = root.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.Constraints = BodyConstraints.FreezeRotation;
        var detector = root.AddComponent<GroundDetector>();
        ConfigureDetector(detector);
        var groundDetection = root.AddComponent<Tarq_GroundDetection>();
        var movement = root.AddComponent<PlayerMovement>();
        movement.forwardMovementSpeed = settings.forwardMovementSpeed;
        movement.sidewaysSpeed = settings.sidewaysSpeed;
        var animations = root.AddComponent<PlayerAnimations>();
        var brain = root.AddComponent<PlayerBrain>();
        brain.JumpForce = new Vector3(settings.JumpForce[0], settings.JumpForce[1], settings.JumpForce[2]);
        brain.currentSpline = spline;
        var rotate = root.AddComponent<Pm_RotateALongSpline>();
        rotate.posObject = root.Transform;
        rotate.spline = spline;
        rotate.rotateAlongSpline = true;
        _ = groundDetection;

        var colliderObject = Child(root, "Collider", new Vector3(0, CapsuleHeight / 2, 0));
        colliderObject.Layer = Layers.Player;
        var capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        colliderObject.AddComponent<PlayerCollisions>();

        // What is seen of the runner rides a child that hides the judder of 50 physics steps per second
        // drawn at 60 frames per second.
        var visual = Child(root, "Visual", Vector3.Zero);
        visual.AddComponent<StepInterpolation>();
        var model = CharacterModel.Build(visual, palette);
        animations.anim = model;
        // Carried at the hands of the running pose (arms reaching forward); the hand bar hangs low in front.
        animations.MainStackBar = Bar(visual, "MainStackBar", new Vector3(0, 1.42f, 0.58f), palette.Bar);
        animations.FakeHandBar = Bar(model.SceneObject.FindChild("Chest")!, "FakeHandBar", new Vector3(0, -0.32f, 0.3f), palette.Bar);
        animations.FakeHandBar.SetActive(false);

        var follow = new SceneObject("FollowTarget");
        follow.Transform.SetParent(root.Transform, keepWorld: false);
        follow.AddComponent<FollowSpline>().followPosTracker = visual.Transform;

        return new PlayerParts(root, brain, movement, animations, follow);
    }

    private static void ConfigureDetector(GroundDetector d)
    {
        d.GroundLayers = Layers.GroundMask;
        d.CastOriginOffset = new Vector3(0, 0.5f, 0);
        d.Radius = 0.3f;
        d.CastDistance = 0.25f;
        d.SlopeLimit = 50f;
    }

    /// <summary>A bar object whose first child carries the bar's length in its local X scale.</summary>
    private static SceneObject Bar(SceneObject parent, string name, Vector3 position, Material material)
    {
        var bar = Child(parent, name, position);
        var length = Child(bar, "Bar", Vector3.Zero);
        length.Transform.LocalScale = new Vector3(BarLength, 1, 1);
        var mesh = Child(length, "Mesh", Vector3.Zero);
        mesh.Transform.LocalScale = new Vector3(1, 0.22f, 0.22f);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Material = material;
        r.Mesh = MeshKind.Box;
        return bar;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
