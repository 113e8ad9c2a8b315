using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>On the root of a particle template: which of its particle systems take a registry colour (see <see cref="ColorsManager.ChangeColors"/>).</summary>
public sealed class Tarq_ParticleSystem : Component
{
    /// <summary>Systems whose renderer takes the entry's material, as material and as trail material.</summary>
    public List<ParticleSystem> MaterialsToChange = [];

    /// <summary>Held for a second colour; recolouring leaves them alone.</summary>
    public List<ParticleSystem> SecondaryMaterialsToChange = [];

    /// <summary>Systems whose start colour takes the entry's flat colour.</summary>
    public List<ParticleSystem> ColorsToChange = [];

    /// <summary>Held for a second colour; recolouring leaves them alone.</summary>
    public List<ParticleSystem> SecondaryColorsToChange = [];
}
