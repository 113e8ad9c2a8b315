using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The obstacles' scene objects: the destructible wall with its pre-fractured copy and blast, the wall's
/// debris effect, the magnet, and the end run's block and confetti. Each is built at its local origin on
/// the road surface, facing +z along the path.
/// </summary>
public static class ObstacleTemplates
{
    private const float WallHeight = 2.2f;
    private const float WallDepth = 0.6f;
    /// <summary>Items reach a little in front of the wall's face.</summary>
    private const float WallReach = 0.35f;
    /// <summary>Depth along the path of a wall's item volume: the wall and its reach on both faces.</summary>
    public const float WallVolumeDepth = WallDepth + 2 * WallReach;
    private const int WallRows = 3;

    /// <summary>The pieces a wall <paramref name="width"/> wide bursts into.</summary>
    public static int WallPieces(float width) => WallColumns(width) * WallRows;

    private static int WallColumns(float width) => Math.Clamp((int)MathF.Round(width / 0.7f), 2, 12);
    private const float BlockWidth = 7f;
    private const float BlockThickness = 1f;
    /// <summary>Height of a magnet's centre: that of an item's middle, so its pull stays level.</summary>
    public const float MagnetHeight = 0.375f;

    private static readonly Material Glow = new("Glow", Color.White) { Emission = 0.6f, Glossiness = 0.1f };
    private static readonly Material Steel = new("Steel", Color.FromBytes(205, 210, 220)) { Glossiness = 0.9f };

    /// <summary>
    /// A wall <paramref name="width"/> wide that takes <paramref name="health"/> items: the intact wall with the
    /// item volume (gone with it at the burst), the large number on its face, the pre-fractured copy
    /// (inactive), the blast in front of it and the debris effect.
    /// </summary>
    public static SceneObject Wall(float width, int health, Template debris, LevelPalette palette)
    {
        var root = new SceneObject("DestructibleWall");
        // The volume on the intact wall reports to the receiver through this body.
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        var size = new Vector3(width, WallHeight, WallDepth);
        var centre = new Vector3(0, WallHeight / 2, 0);

        var alive = SceneBuild.Child(root, "AliveMesh", centre);
        alive.Layer = Layers.Volumes;
        alive.Transform.LocalScale = size;
        var mesh = alive.AddComponent<MeshRenderer>();
        mesh.Material = palette.Wall;
        mesh.CastsShadow = true;
        var volume = alive.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1, 1, 1 + 2 * WallReach / WallDepth);

        var fragments = SceneBuild.Child(root, "FragmentedMesh", centre);
        fragments.Layer = Layers.Debris;
        fragments.Transform.LocalScale = size;
        fragments.AddComponent<BoxCollider>();
        fragments.AddComponent<MeshRenderer>().Material = palette.Wall;
        var fracturable = fragments.AddComponent<Fracturable>();
        fracturable.Grid = (WallColumns(width), WallRows, 1);
        fracturable.Prefracture();
        fragments.SetActive(false);

        // Well behind the wall's face, so the pieces fly on along the road rather than off its sides.
        var bomb = SceneBuild.Child(root, "Blast", new Vector3(0, 0.3f, -4f)).AddComponent<Blast>();
        bomb.Radius = width / 2 + 5f;
        bomb.Strength = 18f;
        bomb.Lift = 0.9f;
        bomb.Spin = 10f;
        bomb.LayerMask = 1 << Layers.Debris;
        // Its own pieces and those of walls before it that still lie within reach.
        bomb.Reserve(4 * fracturable.Fragments.Count);

        var label = SceneBuild.Child(root, "HealthCounter", new Vector3(0, WallHeight * 0.55f, -WallDepth / 2 - 0.02f));
        var text = label.AddComponent<TextLabel>();
        text.Billboard = false;
        text.Size = 1.8f;
        text.Color = palette.Text;
        text.OutlineColor = new Color(0, 0, 0, 0.45f);

        var explosion = root.AddComponent<ObstacleExplosion>();
        explosion.AliveMesh = alive;
        explosion.FragmentedMesh = fracturable;
        explosion.rfBomb = bomb;
        explosion.DebrisFXPrefab = debris;
        explosion.FXOffset = new Vector3(0, 0.2f, 0);
        var receiver = root.AddComponent<ObstacleDamageReceiver>();
        receiver.HealthCounter = text;
        // The debris effect is spawned under the wall at the burst.
        root.Transform.ReserveChildren(root.Transform.ChildCount + 1);
        receiver.Health = health;
        return root;
    }

    /// <summary>The debris effect: chips of wall and dust bursting out, spawned from the pool.</summary>
    public static Template Debris(LevelPalette palette) => new("WallDebris", () =>
    {
        var root = new SceneObject("WallDebris");
        var chips = SceneBuild.Child(root, "Chips");
        chips.AddComponent<ParticleRenderer>().Material = palette.Wall;
        var system = chips.AddComponent<ParticleSystem>();
        system.Duration = 0.1f;
        system.MaxParticles = 40;
        system.Bursts.Add(new ParticleBurst(0f, 28));
        system.StartSpeed = new(3f, 8f);
        system.StartSize = new(0.1f, 0.28f);
        system.StartLifetime = new(0.6f, 1.2f);
        system.GravityModifier = 1.5f;
        system.StartSpin = new(180f, 720f);
        system.EndSizeFactor = 0.3f;
        system.Shape = ParticleShape.Box;
        system.BoxSize = new Vector3(3f, 1.6f, 0.5f);
        var dust = SceneBuild.Child(root, "Dust");
        dust.AddComponent<ParticleRenderer>().Material = Glow;
        var puff = dust.AddComponent<ParticleSystem>();
        puff.Duration = 0.1f;
        puff.MaxParticles = 24;
        puff.Bursts.Add(new ParticleBurst(0f, 16));
        puff.StartColor = new Color(0.95f, 0.93f, 0.9f, 0.7f);
        puff.StartSpeed = new(0.8f, 2.2f);
        puff.StartSize = new(0.35f, 0.7f);
        puff.StartLifetime = new(0.5f, 0.9f);
        puff.GravityModifier = -0.05f;
        puff.EndSizeFactor = 0f;
        puff.ShapeRadius = 1f;
        return root;
    });

    /// <summary>A magnet post: a horseshoe in the pull's colour over a faint ring of its outer radius on the road.</summary>
    public static SceneObject Magnet(MagnetRow row, LevelPalette palette)
    {
        var root = new SceneObject("Magnet");
        var magnet = root.AddComponent<Magnet>();
        magnet.magnetForce = row.magnetForce;
        magnet.attract = row.attract;
        magnet.innerRadius = row.innerRadius;
        magnet.outerRadius = row.outerRadius;
        magnet.realismMode = row.realismMode;

        var colour = row.attract ? Color.FromBytes(230, 57, 70) : Color.FromBytes(67, 97, 238);
        var body = new Material(row.attract ? "MagnetPull" : "MagnetPush", colour) { Glossiness = 0.6f };
        var ring = SceneBuild.Child(root, "Reach", new Vector3(0, 0.02f - MagnetHeight, 0));
        ring.Transform.LocalScale = new Vector3(row.outerRadius * 2, 0.01f, row.outerRadius * 2);
        var reach = ring.AddComponent<MeshRenderer>();
        reach.Mesh = MeshKind.Cylinder;
        reach.Material = new Material("MagnetReach", colour with { A = 0.18f }) { Glossiness = 0f };

        var shoe = SceneBuild.Child(root, "Horseshoe", new Vector3(0, 1.1f - MagnetHeight, 0));
        Box(shoe, "Bow", new Vector3(0, 0.55f, 0), new Vector3(1.1f, 0.3f, 0.35f), body);
        Box(shoe, "Left", new Vector3(-0.4f, 0.05f, 0), new Vector3(0.3f, 0.8f, 0.35f), body);
        Box(shoe, "Right", new Vector3(0.4f, 0.05f, 0), new Vector3(0.3f, 0.8f, 0.35f), body);
        Box(shoe, "LeftTip", new Vector3(-0.4f, -0.45f, 0), new Vector3(0.3f, 0.2f, 0.35f), Steel);
        Box(shoe, "RightTip", new Vector3(0.4f, -0.45f, 0), new Vector3(0.3f, 0.2f, 0.35f), Steel);
        shoe.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, row.attract ? 90f : -90f, 0);
        Box(root, "Post", new Vector3(0, 0.3f - MagnetHeight, 0), new Vector3(0.15f, 0.6f, 0.15f), palette.GroundSide);
        return root;
    }

    /// <summary>
    /// One block of the end run, <paramref name="length"/> long: a slab whose top is the road at the block's
    /// origin, its number lying on it, a volume above it tagged "LEBlock" and its own level-end effect.
    /// </summary>
    public static Template<distanceBasedLEBlock> EndBlock(float length, Template sparkle, Color ink) => new("LEBlock", () =>
    {
        var root = new SceneObject("LEBlock") { Tag = Tags.LEBlock, Layer = Layers.Ground };
        var slab = SceneBuild.Child(root, "Slab", new Vector3(0, -BlockThickness / 2, length / 2));
        slab.Tag = Tags.LEBlock;
        slab.Layer = Layers.Ground;
        slab.Transform.LocalScale = new Vector3(BlockWidth, BlockThickness, length + 0.05f);
        slab.AddComponent<BoxCollider>();
        var mr = slab.AddComponent<MeshRenderer>();

        var volume = SceneBuild.Child(root, "Volume", new Vector3(0, 1f, length / 2));
        volume.Tag = Tags.LEBlock;
        volume.Layer = Layers.RunnerVolumes;
        volume.Transform.LocalScale = new Vector3(BlockWidth, 2f, length * 0.9f);
        volume.AddComponent<BoxCollider>().IsTrigger = true;

        var number = SceneBuild.Child(root, "Number", new Vector3(0, 0.03f, length / 2));
        number.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var text = number.AddComponent<TextLabel>();
        text.Billboard = false;
        text.Size = MathF.Min(1.8f, length * 0.75f);
        text.Color = ink;
        text.OutlineColor = new Color(0, 0, 0, 0.3f);

        var fx = SceneBuild.Child(root, "LevelEndFX");
        var list = fx.AddComponent<FeedbackList>();
        fx.AddComponent<ListFeedbackComponent<ParticlesFeedback>>().Item.Template = sparkle;

        var block = root.AddComponent<distanceBasedLEBlock>();
        block.CounterText = text;
        block.mr = mr;
        block.levelEndFXFB = list;
        return root;
    });

    /// <summary>A short fountain of confetti in the run's colours, spawned from the pool.</summary>
    public static Template Sparkle(IReadOnlyList<Material> colours) => new("LEBlockSparkle", () =>
    {
        var root = new SceneObject("LEBlockSparkle");
        foreach (var material in colours)
            Confetti(root, material, 10, new Vector3(2f, 0.3f, 1f));
        return root;
    });

    /// <summary>Streamers shot up along both sides of the run when the runner enters it; one emitter per colour.</summary>
    public static FeedbackList RunConfetti(SceneObject run, float length, IReadOnlyList<Material> colours)
    {
        var o = SceneBuild.Child(run, "ConfettiFX", new Vector3(0, 0, length * 0.3f));
        var list = o.AddComponent<FeedbackList>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var emitters = SceneBuild.Child(run, side < 0 ? "ConfettiLeft" : "ConfettiRight", new Vector3(side * (BlockWidth / 2 + 0.5f), 0.5f, length * 0.3f));
            foreach (var material in colours)
            {
                var system = Confetti(emitters, material, 18, new Vector3(0.6f, 0.3f, length * 0.4f));
                system.PlayOnAwake = false;
                system.Stop();
                var feedback = o.AddComponent<ListFeedbackComponent<ParticlesFeedback>>().Item;
                feedback.System = system;
                feedback.Offset = new Vector3(side * (BlockWidth / 2 + 0.5f), 0.5f, 0);
            }
        }
        return list;
    }

    private static ParticleSystem Confetti(SceneObject parent, Material material, int count, Vector3 box)
    {
        var o = SceneBuild.Child(parent, $"Confetti {material.Name}");
        o.AddComponent<ParticleRenderer>().Material = material;
        var system = o.AddComponent<ParticleSystem>();
        system.Duration = 0.1f;
        system.MaxParticles = count * 3;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.Shape = ParticleShape.Box;
        system.BoxSize = box;
        system.StartSpeed = new(6f, 11f);
        system.StartSize = new(0.15f, 0.3f);
        system.StartLifetime = new(1.6f, 2.6f);
        system.GravityModifier = 0.9f;
        system.StartSpin = new(180f, 720f);
        system.EndSizeFactor = 0.5f;
        return system;
    }

    private static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = SceneBuild.Child(parent, name, at);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Material = material;
    }
}
