using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The parts of a built player that the rest of the level wires to.</summary>
public sealed record PlayerParts(SceneObject Root, PlayerBrain Brain, PlayerMovement Movement, PlayerAnimations Animations, HorizontalStack Stack, PlayerStacksHandler StacksHandler, SceneObject FollowTarget);

/// <summary>
/// The player: a root with brain, animations, movement, ground detection and a rigid body; a collider child
/// with the contact rules; a character built from primitives; the carried bar and the hand bar; and the
/// object that rides the path for the follow camera. The carried bar is a fracturable kinematic body whose
/// collider reaches from the hands down to the road, so it sweeps the items lying there; an invisible
/// collecting volume in front of it gathers them, and the laid pieces are put at a point below the feet.
/// </summary>
public static class PlayerTemplate
{
    public const float BarLength = 3f;
    /// <summary>How far along the path the runner waits, so it stands on the ground rather than at its edge.</summary>
    private const float StartDistance = 3f;
    private const float CapsuleRadius = 0.45f;
    private const float CapsuleHeight = 1.8f;
    /// <summary>Height of the bar's centre: its collider spans the road up to the hands.</summary>
    private const float BarCentreHeight = 0.72f;
    private const float BarReach = 0.58f;
    private const float SweepHeight = 1.4f;
    private const float CollectDepth = 2.6f;
    /// <summary>Where laid pieces go: a slab's top lies just above the feet and its back overlaps the piece before, so the bridge is closed.</summary>
    private static readonly Vector3 StackSpawnPoint = new(0, -0.51f, -1.0f);

    public static PlayerParts Build(PlayerSettings settings, Spline spline, LevelPalette palette)
    {
        var startTf = Math.Min(StartDistance / spline.Length, 0.5f);
        var root = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
        root.Transform.SetPositionAndRotation(spline.GetPosition(startTf), MathUtil.LookRotation(spline.GetTangent(startTf)));

        var body = root.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.Constraints = BodyConstraints.FreezeRotation;
        var detector = root.AddComponent<GroundDetector>();
        ConfigureDetector(detector);
        var groundDetection = root.AddComponent<Tarq_GroundDetection>();
        var stack = root.AddComponent<HorizontalStack>();
        var movement = root.AddComponent<PlayerMovement>();
        movement.forwardMovementSpeed = settings.forwardMovementSpeed;
        movement.sidewaysSpeed = settings.sidewaysSpeed;
        var animations = root.AddComponent<PlayerAnimations>();
        var stacksHandler = root.AddComponent<PlayerStacksHandler>();
        stacksHandler.StackSpawnObj = SceneBuild.Child(root, "StackSpawnObj", StackSpawnPoint).Transform;
        groundDetection.onGrounded.AddListener(stacksHandler.SetGrounded);
        groundDetection.onFalling.AddListener(stacksHandler.NotGrounded);
        var brain = root.AddComponent<PlayerBrain>();
        root.AddComponent<BridgeSpare>();
        brain.JumpForce = new Vector3(settings.JumpForce[0], settings.JumpForce[1], settings.JumpForce[2]);
        brain.currentSpline = spline;
        var rotate = root.AddComponent<Pm_RotateALongSpline>();
        rotate.posObject = root.Transform;
        rotate.spline = spline;
        rotate.rotateAlongSpline = true;

        var colliderObject = SceneBuild.Child(root, "Collider", new Vector3(0, CapsuleHeight / 2, 0));
        colliderObject.Layer = Layers.Player;
        colliderObject.Tag = Tags.Player;
        var capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        colliderObject.AddComponent<PlayerCollisions>();

        // What is seen of the runner rides a child that hides the judder of 50 physics steps per second
        // drawn at 60 frames per second.
        var visual = SceneBuild.Child(root, "Visual");
        visual.AddComponent<StepInterpolation>();
        var model = CharacterModel.Build(visual, palette);
        animations.anim = model;
        // Carried at the hands of the running pose (arms reaching forward); the hand bar hangs low in front.
        animations.MainStackBar = CarriedBar(visual, stack, palette.Bar);
        animations.FakeHandBar = HandBar(model.SceneObject.FindChild(CharacterRig.ChestName)!, palette.Bar);
        animations.FakeHandBar.SetActive(false);
        stack.InvisibleContainer = CollectingVolume(visual, stack).Transform;

        var follow = SceneBuild.Child(root, "FollowTarget");
        follow.AddComponent<FollowSpline>().followPosTracker = visual.Transform;

        return new PlayerParts(root, brain, movement, animations, stack, stacksHandler, follow);
    }

    private static void ConfigureDetector(GroundDetector d)
    {
        d.GroundLayers = Layers.GroundMask;
        d.CastOriginOffset = new Vector3(0, 0.5f, 0);
        d.Radius = 0.3f;
        d.CastDistance = 0.25f;
        d.SlopeLimit = 50f;
    }

    /// <summary>
    /// The carried bar: its holder (the stack's <see cref="HorizontalStack.StacksHolders"/>, punched on pickups)
    /// and, as its first child, the bar itself, whose local X scale is the bar's length.
    /// </summary>
    private static SceneObject CarriedBar(SceneObject visual, HorizontalStack stack, Material material)
    {
        var holder = SceneBuild.Child(visual, "MainStackBar", new Vector3(0, BarCentreHeight, BarReach));
        var bar = SceneBuild.Child(holder, "Bar");
        bar.Layer = Layers.Bar;
        bar.Transform.LocalScale = new Vector3(BarLength, 1, 1);
        var body = bar.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezeAll;
        body.Friction = 1f;
        bar.AddComponent<BoxCollider>().Size = new Vector3(1, SweepHeight, 0.5f);
        var fracturable = bar.AddComponent<Fracturable>();
        fracturable.Initialise();
        BarMesh(bar, new Vector3(0, 1.42f - BarCentreHeight, 0), material);
        stack.StacksHolders = holder.Transform;
        stack.CurrentBar = fracturable;
        return holder;
    }

    /// <summary>The bar shown in the hands while the carried one is hidden; its first child takes the carried bar's length.</summary>
    private static SceneObject HandBar(SceneObject chest, Material material)
    {
        var holder = SceneBuild.Child(chest, "FakeHandBar", new Vector3(0, -0.32f, 0.3f));
        var length = SceneBuild.Child(holder, "Bar");
        length.Transform.LocalScale = new Vector3(BarLength, 1, 1);
        BarMesh(length, Vector3.Zero, material);
        return holder;
    }

    private static void BarMesh(SceneObject bar, Vector3 position, Material material)
    {
        var mesh = SceneBuild.Child(bar, "Mesh", position);
        mesh.Transform.LocalScale = new Vector3(1, 0.22f, 0.22f);
        mesh.AddComponent<MeshRenderer>().Material = material;
    }

    /// <summary>The invisible volume in front of the bar whose enter and exit events add and drop items.</summary>
    private static SceneObject CollectingVolume(SceneObject visual, HorizontalStack stack)
    {
        var o = SceneBuild.Child(visual, "InvisibleContainer", new Vector3(0, BarCentreHeight, BarReach + 0.15f + CollectDepth / 2));
        o.Layer = Layers.Volumes;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1, SweepHeight + 0.2f, CollectDepth);
        var relay = o.AddComponent<Tarq_OtherCollisions>();
        relay.HandleTriggers = true;
        relay.m_OnTriggerEnterEvent!.AddListener(stack.AddItem);
        relay.m_OnTriggerExitEvent!.AddListener(stack.RemoveItem);
        return o;
    }
}
