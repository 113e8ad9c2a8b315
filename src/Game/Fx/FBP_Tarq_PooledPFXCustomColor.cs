using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Spawns a <see cref="Tarq_ParticleSystem"/> template from the object pool <see cref="PooledParticleFeedback.SpawnDelay"/>
/// seconds after each play, places it by <see cref="PooledParticleFeedback.PositionMode"/>, recolours it from the colour
/// registry (a sequence, a random pick or a fixed custom colour) and hands it back
/// <see cref="PooledParticleFeedback.DespawnTime"/> + 0.1 s later. Its timed routine runs on its owner.
/// </summary>
public class FBP_Tarq_PooledPFXCustomColor : PooledParticleFeedback
{
    private ColorsManager? colorsManager;
    public ColorsManager.Methods Method = ColorsManager.Methods.Sequential;
    public bool AlwaysNewMaterial;
    public bool customColorSet;
    public int CurrentIndex;
    public Template<Tarq_ParticleSystem>? ParticlesPrefab;
    private Tarq_ParticleSystem? SpawnedObject;
    public int ColorToSet;

    public FBP_Tarq_PooledPFXCustomColor() : base(PositionModes.Script) { }

    /// <summary>The instance spawned last.</summary>
    public Tarq_ParticleSystem? LastSpawned => SpawnedObject;

    /// <summary>The registry in use (taken from <see cref="ColorsManager.cm"/> at the first need); a designer may set it first.</summary>
    public ColorsManager? ColorsManager
    {
        get => colorsManager;
        set => colorsManager = value;
    }

    /// <summary>Uses registry position <paramref name="Color"/> from now on; refused (with a message) when the registry has no such colour.</summary>
    public void SetCustomColor(int Color)
    {
        if (Color >= (ColorsManager.cm?.ColorsList.Count ?? 0))
        {
            Log.Info("Set color does not exist in color manager");
            return;
        }
        customColorSet = true;
        ColorToSet = Color;
    }

    /// <summary>Picks one colour now by <paramref name="Method"/> from position 0 and uses it from now on.</summary>
    public void SetCustomColor(ColorsManager.Methods Method, int _currentIndex, bool AlwaysNewMaterial, bool LoopSequence)
    {
        customColorSet = true;
        colorsManager ??= ColorsManager.cm;
        if (colorsManager != null)
            ColorToSet = colorsManager.GetNextColor(Method, 0, out _, AlwaysNewMaterial, true);
    }

    /// <summary>After the delay: spawns the template, places and recolours it, and hands it back later.</summary>
    protected override void Spawn(Vector3 FeedbackPos)
    {
        if (ParticlesPrefab == null)
            return;
        SpawnedObject = Pool.Spawn(ParticlesPrefab, Vector3.Zero, Quaternion.Identity).GetComponent<Tarq_ParticleSystem>();
        if (SpawnedObject == null)
            return;
        PositionParticleSystem(SpawnedObject.SceneObject, FeedbackPos);
        colorsManager ??= ColorsManager.cm;
        colorsManager?.ChangeColors(SpawnedObject, GetValidColor());
        Pool.Despawn(SpawnedObject.SceneObject, DespawnTime + 0.1f);
    }

    private int GetValidColor()
    {
        if (!customColorSet)
            return colorsManager!.GetNextColor(Method, CurrentIndex, out CurrentIndex, AlwaysNewMaterial, true);
        if (ColorToSet < (ColorsManager.cm?.ColorsList.Count ?? 0))
            return ColorToSet;
        Log.Info("Color to set does not exist in color manager");
        return colorsManager!.GetNextColor(ColorsManager.Methods.Random, CurrentIndex, out CurrentIndex, false, true);
    }
}
