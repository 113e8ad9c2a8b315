using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A destructible wall's burst: swaps the intact wall for its pre-fractured copy, blasts the pieces apart and plays the debris effect.</summary>
public sealed class ObstacleExplosion : Component
{
    /// <summary>The intact wall; active until the explosion.</summary>
    public SceneObject AliveMesh = null!;
    /// <summary>The pre-fractured wall; its object is inactive until the explosion.</summary>
    public Fracturable FragmentedMesh = null!;
    /// <summary>Throws the fragments apart.</summary>
    public Blast rfBomb = null!;
    /// <summary>The debris effect spawned at the explosion.</summary>
    public Template DebrisFXPrefab = null!;
    /// <summary>Offset of the effect from the fragments' position, in world axes.</summary>
    public Vector3 FXOffset;

    /// <summary>Bursts the wall; called by the damage receiver when its health runs out.</summary>
    public void ExplodeWall()
    {
        FragmentedMesh.SceneObject.SetActive(true);
        FragmentedMesh.Initialise();
        AliveMesh.SetActive(false);
        rfBomb.Explode(0f);
        var debris = Pool.Spawn(DebrisFXPrefab, FragmentedMesh.Transform.Position + FXOffset, Quaternion.Identity, Transform);
        Pool.Despawn(debris, 3f);
    }
}
