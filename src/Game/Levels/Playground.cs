/*
 * Assembles a demo scene entirely in code, with one entry point, Build, that leaves its result in
 * the scene and returns nothing. Most exhibits start as a plain labelled block from Block, to
 * which Build then adds the behaviour and settings being shown; the spline loop and the pull pad
 * are put together by their own methods. Two values tie the steps together: the colour manager
 * from Palette goes into the feedback player, and that player goes into the button made by
 * BuildUi, so these three must run in that order. No state is kept between calls, so a second
 * Build would add a second set of objects.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A scene for trying the toolkit by hand: a swerve block, a pull-controls pad, a WASD block, a draggable
/// block, a follower, a rotation copier, a drifting block, an along-spline mover on a loop, the movement
/// modules and a block whose feedbacks (material switch, tween, pooled burst) a button plays. Each is
/// labelled with what it is and which input drives it; the pointer hand shows the mouse.
/// </summary>
public static class Playground
{
    private static readonly Color Ink = new(0.13f, 0.15f, 0.22f);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // Made first because the particle burst of the feedback block further down is handed this
        // manager.
        var colors = Palette();
        BuildCamera();
        Ground();

        var swerve = Block("SwerveBlock", new Vector3(-2.6f, 0.5f, 15), Color.FromBytes(255, 138, 61), "SWERVE\ndrag sideways");
        swerve.AddComponent<TarqM_SwerveControls>().sidewaysSpeed = 0.02f;

        var wasd = Block("WasdBlock", new Vector3(0, 0.5f, 15), Color.FromBytes(46, 196, 120), "WASD BLOCK\nW A S D / arrows");
        wasd.AddComponent<Tarq_WASD_Controller>().speed = 4f;

        // The start position is the WASD block's start plus the follow offset: (0, 0.5, 15) + (0,
        // -0.15, -1.8) = (0, 0.35, 13.2). Change all three together, or the follower will begin
        // out of its place and slide into it.
        var follower = Block("Follower", new Vector3(0, 0.35f, 13.2f), Color.FromBytes(120, 215, 160), "FOLLOWER\nof the WASD block", size: 0.6f);
        var follow = follower.AddComponent<Tarq_SmoothFollower>();
        follow.FollowObj = wasd;
        follow.FollowOffset = new Vector3(0, -0.15f, -1.8f);
        follow.CanFollow = true;
        follow.Mode = Tarq_SmoothFollower.UpdateMode.PerPhysicsStep;

        var dragged = Block("DraggableBlock", new Vector3(2.6f, 0.5f, 15), Color.FromBytes(80, 150, 255), "DRAGGABLE\npress and drag it");
        // Block adds no collider, so a block that has to be hit by a press needs its own.
        dragged.AddComponent<BoxCollider>();
        dragged.AddComponent<TarqMovementDragger>();

        var spinner = Block("Spinner", new Vector3(-2.7f, 0.5f, 10.3f), Color.FromBytes(255, 214, 10), "SPINNER\n(tween)");
        var spin = spinner.AddComponent<TweenAnimation>();
        spin.Kind = TweenAnimationKind.LocalRotate;
        spin.EndValue = new Vector3(0, 170, 0);
        spin.Duration = 1.5f;
        spin.Loops = -1;
        spin.LoopType = LoopType.Yoyo;
        var copier = Block("RotationCopier", new Vector3(-0.6f, 0.5f, 10.3f), Color.FromBytes(230, 200, 90), "COPIER\nturns like the spinner");
        // Both components work on block roots, so the copier reads the rotation the tween gives
        // the spinner's root, not that of its mesh child.
        copier.AddComponent<Tarq_RotationController>().toFollowRotator = spinner;

        var drifter = Block("Drifter", new Vector3(2.6f, 0.5f, 5.6f), Color.FromBytes(190, 150, 255), "DRIFTER\nby itself, +Z");
        drifter.AddComponent<Temp>().speed = 0.4f;

        SplineLoop(new Vector3(2.1f, 0, 10.3f));

        var modules = Block("SwerveForwardModule", new Vector3(-2.6f, 0.5f, 5.6f), Color.FromBytes(255, 110, 150), "SWERVE+FORWARD\ndrag; Space jumps");
        var body = modules.AddComponent<PhysicsBody>();
        // Kinematic, so gravity and contacts do not push the block and its motion is left to the
        // module.
        body.IsKinematic = true;
        modules.AddComponent<BoxCollider>();
        modules.AddComponent<MovementSettingsModule>().activeMovementSettings = MovementSettings.BasicSwerve;
        var swerveForward = modules.AddComponent<MovementSwerveForwardModule>();
        swerveForward.MyMovementType = MovementSwerveForwardModule.MovementType.MethD;
        // With no forward speed the block keeps its place in the camera's view; only the sideways
        // drag and the jump move it.
        swerveForward.forwardSpeed = 0f;
        swerveForward.sidewaysSpeed = 0.02f;
        swerveForward.smoothFactor = 0.08f;
        swerveForward.JumpForce = new Vector3(0, 5, 0);

        var forward = Block("ForwardModule", new Vector3(0, 0.35f, 5f), Color.FromBytes(255, 170, 190), "FORWARD\nby itself", size: 0.7f);
        var ahead = forward.AddComponent<MovementForwardModule>();
        ahead.doMove = true;
        ahead.forwardSpeed = 0.5f;

        // The centre height is half the size, 1.2 / 2 = 0.6, which rests the block on the ground's
        // top at height 0. A new size needs a new height.
        var feedbackBlock = Block("FeedbackBlock", new Vector3(2.2f, 0.6f, 1.2f), Color.FromBytes(150, 155, 170), "FEEDBACKS\nthe button below", size: 1.2f);
        var player = FeedbackPlayerFor(feedbackBlock, colors);

        BuildUi(player);
        PointerHand.Build();
    }

    private static ColorsManager Palette()
    {
        var o = new SceneObject("Colors");
        var colors = o.AddComponent<ColorsManager>();
        // The feedback block's material switch and burst take their colours from a manager like
        // this, so an id they use has to have an entry here.
        colors.colorsInfo =
        [
            Entry(CMColors.p_Unused, Color.FromBytes(255, 90, 90)),
            Entry(CMColors.p_Used, Color.FromBytes(80, 170, 255)),
            Entry(CMColors.horizontalStackBar, Color.FromBytes(255, 200, 40)),
            Entry(CMColors.White, Color.FromBytes(90, 210, 130)),
        ];
        // Has to follow the assignment above, since an earlier call would not see these entries.
        colors.OnSettingsChanged();
        return colors;
    }

    /// <summary>
    /// The colour goes in twice, once inside a material named after the id and once on its own, so
    /// material users and plain colour users of one id match.
    /// </summary>
    private static ColorsManager.ColorsClass Entry(CMColors id, Color color) =>
        new(id, new Material(id.ToString(), color) { Glossiness = 0.3f }, color);

    private static void BuildCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>().FieldOfView = 55f;
        // The position must be set before the rotation, which is worked out from it. The view
        // direction is (0, 0, 8.6) - (0, 17, -3.5) = (0, -17, 12.1), a downward tilt of about 55
        // degrees towards the middle of the blocks.
        o.Transform.Position = new Vector3(0, 17f, -3.5f);
        o.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, 0, 8.6f) - o.Transform.Position);
    }

    private static void Ground()
    {
        var o = new SceneObject("Ground");
        // Half the 0.5 thickness below zero, so the top face lies at height 0. The slab covers x
        // from -4.5 to 4.5 and z from -4 to 20, which holds the start positions of all the blocks.
        o.Transform.Position = new Vector3(0, -0.25f, 8);
        o.Transform.LocalScale = new Vector3(9, 0.5f, 24);
        o.AddComponent<MeshRenderer>().Material = new Material("PlaygroundGround", Color.FromBytes(214, 220, 228));
        o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Returns a root that stays at scale 1, with the size applied to the mesh child only.
    /// Components and the label on the root are therefore not stretched, but a collider added to
    /// the root does not follow the size either.
    /// </summary>
    private static SceneObject Block(string name, Vector3 position, Color color, string label, float size = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var mesh = new SceneObject("Mesh");
        // The mesh must be parented before the label: FeedbackPlayerFor fetches it as child 0.
        mesh.Transform.SetParent(o.Transform, false);
        mesh.Transform.LocalScale = new Vector3(size);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Material = new Material(name, color) { Glossiness = 0.3f };
        r.CastsShadow = true;
        Label(o, label, size);
        return o;
    }

    /// <summary>A billboard label above <paramref name="o"/>: the first line names it, the second its input.</summary>
    private static void Label(SceneObject o, string text, float size)
    {
        var label = new SceneObject("Label");
        label.Transform.SetParent(o.Transform, false);
        // Half the block's height plus a gap of 0.55, measured from its centre: 1.05 for size 1
        // and 1.15 for size 1.2.
        label.Transform.LocalPosition = new Vector3(0, size * 0.5f + 0.55f, 0);
        var t = label.AddComponent<TextLabel>();
        // The size tag is never closed, so everything after the break is drawn at 75 percent. A
        // text without a break passes through unchanged.
        t.Text = text.Replace("\n", "\n<size=75%>", StringComparison.Ordinal);
        t.Size = 0.3f;
        t.Color = Ink;
        t.OutlineColor = new Color(1, 1, 1, 0.8f);
    }

    /// <summary>A closed loop spline with a mover that ramps up to speed along it.</summary>
    private static void SplineLoop(Vector3 centre)
    {
        var o = new SceneObject("SplineLoop");
        o.Transform.Position = centre;
        var spline = o.AddComponent<Spline>();
        var points = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees: i = 0 gives (1.1, 0.25, 0) and i = 2 gives (0, 0.25,
            // 1.1). The loop ends at 315 degrees, because a ninth point would repeat the first;
            // Closed joins the ends instead.
            var a = i * MathF.PI / 4f;
            points.Add(new Vector3(MathF.Cos(a) * 1.1f, 0.25f, MathF.Sin(a) * 1.1f));
        }
        spline.SetControlPoints(points);
        spline.Closed = true;
        var mover = new SceneObject("AlongSplineMover");
        mover.Transform.SetParent(o.Transform, false);
        var meshObject = new SceneObject("Mesh");
        meshObject.Transform.SetParent(mover.Transform, false);
        meshObject.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.7f);
        meshObject.AddComponent<MeshRenderer>().Material = new Material("Mover", Color.FromBytes(60, 200, 220));
        var along = mover.AddComponent<TarqM_AlongSpline>();
        along.currentSpline = spline;
        along.canMove = true;
        along.useAcceleration = true;
        along.acceleration = 0.5f;
        along.deceleration = 1f;
        along.maxSpeed = 1f;
        along.SpeedMultiple = 0.15f;
        // The label hangs from the loop, not from the mover, so the text stays still. The 1.2
        // passed as size scales nothing here and only sets the text's height.
        var label = new SceneObject("LabelHolder");
        label.Transform.SetParent(o.Transform, false);
        Label(label, "ALONG SPLINE\nby itself, on a loop", 1.2f);
    }

    /// <summary>A player of the material switch, the tween restart and a pooled recoloured burst on <paramref name="block"/>.</summary>
    private static FeedbackPlayer FeedbackPlayerFor(SceneObject block, ColorsManager colors)
    {
        var player = block.AddComponent<FeedbackPlayer>();
        // Relies on Block having made the mesh its first child; the label comes second and has no
        // mesh renderer.
        var mesh = block.Transform.GetChild(0).SceneObject;
        player.Feedbacks.Add(new FBP_Tarq_ColorManager_MatChange
        {
            TargetRenderer = mesh.GetComponent<MeshRenderer>(),
            InterpolateTransition = true,
            TransitionDuration = 0.4f,
        });
        // Placed on the mesh so that the squash does not distort the label.
        var bump = mesh.AddComponent<TweenAnimation>();
        bump.Kind = TweenAnimationKind.Scale;
        bump.EndValue = new Vector3(1.5f, 0.8f, 1.5f);
        bump.Duration = 0.15f;
        // Two passes with Yoyo go out and back, 0.15 + 0.15 = 0.3 seconds, and end at the starting
        // scale. An odd count would leave the block squashed.
        bump.Loops = 2;
        bump.LoopType = LoopType.Yoyo;
        bump.AutoPlay = false;
        // The tween has to outlive its first run, since each press of the button plays it again.
        bump.AutoKill = false;
        player.Feedbacks.Add(new FBP_Tarq_TweenAnim { TweenObj = bump });
        player.Feedbacks.Add(new FBP_Tarq_PooledPFXCustomColor
        {
            ParticlesPrefab = Burst(),
            ColorsManager = colors,
            PositionMode = PooledParticleFeedback.PositionModes.FeedbackPosition,
            Offset = new Vector3(0, 1f, 0),
            DespawnTime = 1f,
        });
        return player;
    }

    /// <summary>
    /// Only describes how to make a burst; the objects are created when the template runs this
    /// delegate, so it must build a new one on each run.
    /// </summary>
    private static Template<Tarq_ParticleSystem> Burst() => new("PlaygroundBurst", () =>
    {
        var o = new SceneObject("PlaygroundBurst");
        o.AddComponent<ParticleRenderer>();
        var system = o.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.1f;
        system.StartSpeed = new ParticleRange(3f, 6f);
        system.StartSize = new ParticleRange(0.12f, 0.25f);
        // The longest life, 0.9 seconds from a burst at time 0, stays below the feedback's
        // DespawnTime of 1 second. Longer lives would be cut off in view.
        system.StartLifetime = new ParticleRange(0.5f, 0.9f);
        system.GravityModifier = 1.2f;
        system.Bursts.Add(new ParticleBurst(0f, 20));
        var ps = o.AddComponent<Tarq_ParticleSystem>();
        ps.MaterialsToChange.Add(system);
        ps.ColorsToChange.Add(system);
        return o;
    });

    private static void BuildUi(FeedbackPlayer feedbacks)
    {
        var root = ToolkitUi.Canvas("PlaygroundUi", sortOrder: 0);
        // Adds an event system only when the scene has none, so that input is not handled by two.
        if (Scenes.FindAll<UiEventSystem>().Count == 0)
            root.AddComponent<UiEventSystem>();
        var title = ToolkitUi.Text(root, "Title", "PLAYGROUND", 84, Color.White, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1000, 120));
        title.Bold = true;
        ToolkitUi.Text(root, "Hint", "Every toolkit mover and input, live.\nThe hand shows the mouse; X hides it.", 36,
            new Color(1, 1, 1, 0.9f), new Vector2(0.5f, 1), new Vector2(0, -225), new Vector2(1040, 110));
        ToolkitUi.Button(root, "PlayFeedbacks", "PLAY FEEDBACKS", new Vector2(1, 0), new Vector2(-40, 60), new Vector2(460, 110),
            () => feedbacks.PlayFeedbacks());
        PullPad(root);
    }

    /// <summary>The pull controls: knobs, rings and line at the bottom of the screen, and their 3D pointer objects.</summary>
    private static void PullPad(SceneObject canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // An offset from the canvas centre, down and to the left. Base, rings and both knobs share
        // it and so start concentric; move the pad by changing this value alone.
        var anchor = new Vector2(-230, -640);
        var pad = ToolkitUi.Child(canvas, "PullPad", centre, Vector2.Zero, new Vector2(10, 10));
        // The last argument is half the side, 560 / 2 = 280, which rounds the square into a disc.
        // The other round images here keep the same ratio.
        ToolkitUi.Image(pad, "PadBase", new Color(0.13f, 0.15f, 0.22f, 0.18f), centre, anchor, new Vector2(560, 560), 280);
        ToolkitUi.Image(pad, "PadCentre", new Color(1, 1, 1, 0.6f), centre, anchor, new Vector2(60, 60), 30);
        ToolkitUi.Text(pad, "PullLabel", "PULL CONTROLS\n<size=75%>drag from the ring", 36, Ink, centre, anchor + new Vector2(0, 330), new Vector2(520, 110)).Bold = true;
        var rings = ToolkitUi.Image(pad, "Rings", new Color(1, 1, 1, 0.35f), centre, anchor, new Vector2(560, 560), 280);
        var lineObject = ToolkitUi.Child(pad, "Line", centre, Vector2.Zero, new Vector2(10, 10));
        var line = lineObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // A flat curve gives even thickness: 0.6 at the width scale of 40 set below comes to 24
        // canvas units.
        line.WidthCurve = new AnimationCurve(new CurveKey(0f, 0.6f), new CurveKey(1f, 0.6f));
        line.StartColor = new Color(1, 1, 1, 0.9f);
        line.EndColor = new Color(1, 0.8f, 0.3f, 0.9f);
        lineObject.AddComponent<UiLine>().WidthScale = 40f;
        var from = ToolkitUi.Image(pad, "FromKnob", new Color(1, 1, 1, 0.95f), centre, anchor, new Vector2(90, 90), 45);
        var to = ToolkitUi.Image(pad, "ToKnob", Color.FromBytes(255, 138, 61), centre, anchor, new Vector2(110, 110), 55);

        var pull = pad.AddComponent<Tarq_PullControls>();
        // The three rects come from images made above, so this wiring has to stay after them.
        pull.RingsRect = rings.GetComponent<UiRect>()!;
        pull.FromKnobImgRect = from.GetComponent<UiRect>()!;
        pull.ToKnobImgRect = to.GetComponent<UiRect>()!;
        pull.MinPull = 60f;
        pull.MaxPull = 260f;
        pull.LineDist = 20f;
        pull.ShakeIntensity = 4f;
        pull.ScaleDown = true;
        pull.ReturnToCenter = true;
        // On a screen canvas the knobs' world positions are screen points; these stand-ins carry no mesh.
        pull.FromPosObject = new SceneObject("PullFrom");
        pull.PointerObject = new SceneObject("PullPointer");
    }
}
