namespace SweepRunner.Platform;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A small lit cube, turned by the particle's rotation.</summary>
    Cube,
    /// <summary>A square facing the camera (sparks).</summary>
    Quad,
    /// <summary>A small sphere (soft puffs of dust and smoke).</summary>
    Sphere,
}

/// <summary>The look of the <see cref="ParticleSystem"/> on the same object: mesh, material, and an optional streak behind each particle.</summary>
public sealed class ParticleRenderer : Component
{
    public ParticleRenderMode Mode { get; set; } = ParticleRenderMode.Cube;
    /// <summary>Multiplied with each particle's colour.</summary>
    public Material Material { get; set; } = DefaultMaterial;
    /// <summary>When set, each particle leaves a short camera-facing streak along its motion in this material.</summary>
    public Material? TrailMaterial { get; set; }
    /// <summary>Seconds of motion a streak covers.</summary>
    public float TrailLength { get; set; } = 0.08f;

    public static readonly Material DefaultMaterial = new("Particle", Color.White) { Glossiness = 0.1f };
}
