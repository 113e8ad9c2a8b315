using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Gives the particle renderer on its object a random material from <see cref="PFXMaterials"/>, once before the first frame.</summary>
public sealed class Tarq_RandomParticleRenderMaterial : Component
{
    /// <summary>The candidates.</summary>
    public List<Material> PFXMaterials = [];

    private ParticleRenderer? psr;

    /// <summary>Before the object's first frame: picks a material.</summary>
    protected override void OnFirstFrame() => RefreshMat();

    /// <summary>Gives the renderer a random candidate; with no renderer or no candidates nothing changes.</summary>
    public void RefreshMat()
    {
        if (!Objects.Alive(psr))
            psr = GetComponent<ParticleRenderer>();
        if (psr == null)
            return;
        if (PFXMaterials.Count >= 1)
            psr.Material = PFXMaterials[GameRandom.Range(0, PFXMaterials.Count)];
    }
}
