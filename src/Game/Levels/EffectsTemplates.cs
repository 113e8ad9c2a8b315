using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Builds the level's effects: one child object with a feedback player per event of the effects hub and
/// of the floating texts, with particle bursts, squashes, shakes, sounds, faces and texts. Each burst is
/// a template that a pooled particle feedback spawns from the object pool at the play position and hands
/// back when its particles are gone. Burst colours come from the colour registry on the same object
/// where an identifier fits (recoloured on every spawn), and from the palette otherwise.
/// </summary>
public static class EffectsTemplates
{
    private static readonly string[] Cheers = ["GREAT!", "AWESOME!", "PERFECT!"];
    private static readonly Color Dust = new(0.96f, 0.95f, 0.92f, 0.75f);
    /// <summary>The death puff: a soft, light cloud (a dark one read as a glitch).</summary>
    private static readonly Color Smoke = new(0.93f, 0.94f, 0.97f, 0.55f);
    private static readonly Color SparkWhite = new(1f, 0.95f, 0.75f);
    /// <summary>Confetti starts above the player, so it rains down around it.</summary>
    private static readonly Vector3 ConfettiLift = new(0, 2.5f, 1f);
    /// <summary>Bursts follow their event closely.</summary>
    private const float BurstDelay = 0.02f;

    /// <summary>Puffs: matte and lit from within, so they read as soft cloud rather than solid balls.</summary>
    private static readonly Material PuffMaterial = new("Puff", Color.White) { Glossiness = 0f, Emission = 0.45f };

    /// <summary>Shared by every burst: flat, slightly glowing, so colours read the same from every side.</summary>
    private static readonly Material BurstMaterial = new("Burst", Color.White) { Glossiness = 0.1f, Emission = 0.15f };

    /// <summary>
    /// Creates the effect objects under <paramref name="managersObject"/> and hands their players to
    /// <paramref name="fx"/> and <paramref name="texts"/>; the level-complete confetti has one colour per
    /// material of <paramref name="confetti"/> (the end blocks' palette).
    /// </summary>
    public static void Wire(SceneObject managersObject, FXManager fx, InteractivityManager texts, IReadOnlyList<Material> confetti)
    {
        var root = SceneBuild.Child(managersObject, "Effects");
        var colors = managersObject.GetComponent<ColorsManager>();
        if (colors == null)
            Log.Warning($"Effects of '{managersObject.Name}': no ColorsManager on the object, bursts keep their default colours.");

        fx.PrePlaceStackFB = Player(root, "PrePlaceStackFB", out var pre);
        AddBurst(pre, colors, Sparks("PrePlaceSparks", 12, SparkWhite), CMColors.White, pool: 8);

        fx.placeStackFB = Player(root, "placeStackFB", out var place);
        // The delay is set on every play; the pause itself holds nothing longer. The squash stays small, so
        // the laid slab never swells into the pile riding in front of the bar.
        place.Feedbacks.Add(new PauseFeedback { Duration = 0f });
        place.Feedbacks.Add(new SquashAndStretchFeedback { Duration = 0.25f, SquashAmount = 0.15f });
        AddBurst(place, Puff("PlaceDust", 10, Dust, rise: 0.6f), pool: 8);
        place.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.Place, Volume = 0.8f });
        // An item is laid every 0.2 s and each play waits 0.3 s at its pause: two plays overlap.
        place.ReservePlays(2);

        fx.horizontalStackPickedUpFB = Player(root, "horizontalStackPickedUpFB", out var picked);
        AddBurst(picked, colors, Cubes("PickupCubes", 16, speed: new(2.5f, 5f), size: new(0.12f, 0.22f)), CMColors.horizontalStackBar, pool: 4);
        picked.Feedbacks.Add(new FaceExpressionFeedback { Expression = Tarq_FaceController.FaceExpressions.Happy, HoldFor = 0.8f });
        picked.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.Pickup, Volume = 0.7f });

        fx.SliceFXFB = Player(root, "SliceFXFB", out var slice);
        AddBurst(slice, Sparks("SliceSparks", 22, SparkWhite), pool: 4);
        slice.Feedbacks.Add(new FaceExpressionFeedback { Expression = Tarq_FaceController.FaceExpressions.Cranky, HoldFor = 1.2f });
        slice.Feedbacks.Add(new CameraShakeFeedback { Amplitude = 0.08f, Duration = 0.15f });
        slice.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.Slice, Volume = 0.8f });

        fx.ExplodeItemFB = Player(root, "ExplodeItemFB", out var explode);
        // Items break by the dozen against walls and at the edges; each burst lives 3.1 s.
        AddBurst(explode, colors, Cubes("ExplodeCubes", 18, speed: new(3f, 6f), size: new(0.15f, 0.3f)), CMColors.p_Unused, pool: 72);
        explode.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.Break, Volume = 0.8f });

        fx.LevelCompleteFB = Player(root, "LevelCompleteFB", out var complete);
        foreach (var material in confetti)
            AddBurst(complete, Confetti($"Confetti {material.Name}", material), pool: 12, ConfettiLift);
        // The end faces hold themselves again after a moment, over any shorter expression still running.
        complete.Feedbacks.Add(new FaceExpressionFeedback { Expression = Tarq_FaceController.FaceExpressions.Happy, HoldFor = 1.5f, EndState = Tarq_FaceController.FaceExpressions.Happy });
        complete.Feedbacks.Add(new CameraShakeFeedback { Amplitude = 0.12f, Duration = 0.25f, Frequency = 8f });
        // Every end block the runner touches plays this player; the fanfare sounds once.
        complete.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.LevelComplete, MinInterval = 3f });

        fx.gameOverFB = Player(root, "gameOverFB", out var over);
        over.Feedbacks.Add(new CameraShakeFeedback { Amplitude = 0.4f, Duration = 0.35f });
        AddBurst(over, Puff("GameOverSmoke", 22, Smoke, rise: 1.2f, size: 1.6f), pool: 2);
        over.Feedbacks.Add(new FaceExpressionFeedback { Expression = Tarq_FaceController.FaceExpressions.Dead, HoldFor = 1.5f, EndState = Tarq_FaceController.FaceExpressions.Dead });
        over.Feedbacks.Add(new SoundFeedback { ClipName = GameSounds.GameOver });

        texts.FB_SmallText = Player(root, "FB_SmallText", out var small);
        var smallText = new FloatingTextFeedback { Duration = 0.8f, Size = 0.7f, RiseDistance = 1.6f, Offset = new Vector3(0, 1.2f, 0) };
        // Each item breaking on a wall shows a text for 0.8 s: a wall taking the pile in front of the bar shows
        // dozens at once (24 were outrun on six of the ten levels, each extra text built in play).
        smallText.ReserveLabels(64);
        if (colors != null)
            texts.ReserveGradients(colors);
        small.Feedbacks.Add(smallText);

        texts.BigTextPos = SceneBuild.Child(root, "BigTextPos");
        texts.FB_BigText = Player(root, "FB_BigText", out var big);
        var bigText = new FloatingTextFeedback
        {
            Duration = 1.2f,
            Size = 1.8f,
            RiseDistance = 0.6f,
            PositionMode = FloatingTextPositionMode.FollowTarget,
            Target = texts.BigTextPos.Transform,
        };
        bigText.ReserveLabels(2);
        big.Feedbacks.Add(bigText);
        texts.RandomTexts = [.. Cheers];
    }

    private static FeedbackPlayer Player(SceneObject root, string name, out FeedbackPlayer player) =>
        player = SceneBuild.Child(root, name).AddComponent<FeedbackPlayer>();

    /// <summary>
    /// A burst spawned from the pool at the play position (plus <paramref name="offset"/>), in its template's
    /// colours. The pool is filled with <paramref name="pool"/> instances when the level has loaded (more
    /// than the bot's runs ever had alive at once), and as many plays can wait for their spawn, so play
    /// spawns them without building anything.
    /// </summary>
    private static void AddBurst(FeedbackPlayer player, Template<Tarq_ParticleSystem> burst, int pool, Vector3 offset = default)
    {
        Pool.Prewarm(burst, pool);
        var feedback = new FBP_Tarq_PooledSpawnPFX
        {
            ParticlesPrefab = burst,
            PositionMode = PooledParticleFeedback.PositionModes.Script,
            Offset = offset,
            SpawnDelay = BurstDelay,
        };
        feedback.ReserveRuns(pool);
        player.Feedbacks.Add(feedback);
    }

    /// <summary>A burst spawned from the pool at the play position and recoloured with the registry entry for <paramref name="id"/>, when there is a registry.</summary>
    private static void AddBurst(FeedbackPlayer player, ColorsManager? colors, Template<Tarq_ParticleSystem> burst, CMColors id, int pool)
    {
        var position = colors?.colorsInfo.FindIndex(e => e.colorEnum == id) ?? -1;
        if (position < 0)
        {
            if (colors != null)
                Log.Info($"Set color does not exist in color manager: {id} (burst '{burst.Name}' keeps its default colours)");
            AddBurst(player, burst, pool);
            return;
        }
        Pool.Prewarm(burst, pool);
        var feedback = new FBP_Tarq_PooledPFXCustomColor
        {
            ParticlesPrefab = burst,
            ColorsManager = colors,
            customColorSet = true,
            ColorToSet = position,
            SpawnDelay = BurstDelay,
        };
        feedback.ReserveRuns(pool);
        player.Feedbacks.Add(feedback);
    }

    /// <summary>A template of an idle-until-spawned emitter that fires one burst of <paramref name="count"/> when it wakes.</summary>
    private static Template<Tarq_ParticleSystem> Emitter(string name, int count, Action<Tarq_ParticleSystem, ParticleSystem, ParticleRenderer> style) =>
        new(name, () =>
        {
            var o = new SceneObject(name);
            var renderer = o.AddComponent<ParticleRenderer>();
            renderer.Material = BurstMaterial;
            var system = o.AddComponent<ParticleSystem>();
            system.Looping = false;
            system.Duration = 0.1f;
            system.MaxParticles = count * 4;
            system.Bursts.Add(new ParticleBurst(0f, count));
            style(o.AddComponent<Tarq_ParticleSystem>(), system, renderer);
            return o;
        });

    /// <summary>Small spinning cubes flying out and falling, in the registry entry's material and colour.</summary>
    private static Template<Tarq_ParticleSystem> Cubes(string name, int count, ParticleRange speed, ParticleRange size) => Emitter(name, count, (ps, system, _) =>
    {
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartLifetime = new(0.5f, 0.9f);
        system.GravityModifier = 1.4f;
        system.StartSpin = new(180f, 540f);
        system.EndSizeFactor = 0.2f;
        system.ShapeRadius = 0.3f;
        ps.MaterialsToChange.Add(system);
        ps.ColorsToChange.Add(system);
    });

    /// <summary>Short bright streaks flying out in every direction.</summary>
    private static Template<Tarq_ParticleSystem> Sparks(string name, int count, Color color) => Emitter(name, count, (ps, system, renderer) =>
    {
        renderer.Mode = ParticleRenderMode.Quad;
        renderer.TrailMaterial = BurstMaterial;
        renderer.TrailLength = 0.06f;
        system.StartColor = color;
        system.StartSpeed = new(4f, 8f);
        system.StartSize = new(0.06f, 0.12f);
        system.StartLifetime = new(0.2f, 0.4f);
        system.GravityModifier = 1f;
        system.ShapeRadius = 0.15f;
        ps.ColorsToChange.Add(system);
    });

    /// <summary>Soft balls rising slowly from the ground and shrinking away.</summary>
    private static Template<Tarq_ParticleSystem> Puff(string name, int count, Color color, float rise, float size = 1f) => Emitter(name, count, (_, system, renderer) =>
    {
        renderer.Mode = ParticleRenderMode.Sphere;
        renderer.Material = PuffMaterial;
        system.StartColor = color;
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 70f;
        system.ShapeRadius = 0.5f;
        system.StartSpeed = new(0.8f * rise, 2f * rise);
        system.StartSize = new(0.25f * size, 0.5f * size);
        system.StartLifetime = new(0.45f, 0.8f);
        system.GravityModifier = -0.05f;
        system.StartSpin = new(30f, 120f);
        system.EndSizeFactor = 0f;
    });

    /// <summary>A wide fountain of tumbling flakes in one confetti colour, shot up from above the play position.</summary>
    private static Template<Tarq_ParticleSystem> Confetti(string name, Material material) => Emitter(name, 28, (_, system, renderer) =>
    {
        renderer.Material = material;
        system.Shape = ParticleShape.Box;
        system.BoxSize = new Vector3(5f, 0.5f, 3f);
        system.StartSpeed = new(6f, 11f);
        system.StartSize = new(0.15f, 0.3f);
        system.StartLifetime = new(1.8f, 2.8f);
        system.GravityModifier = 0.9f;
        system.StartSpin = new(180f, 720f);
        system.EndSizeFactor = 0.5f;
    });
}
