namespace SweepRunner.Platform;

/// <summary>How <see cref="PhysicsBody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over one physics step: Δv = F / mass · step.</summary>
    Force,
    /// <summary>An acceleration over one physics step, mass ignored: Δv = a · step.</summary>
    Acceleration,
    /// <summary>An instant impulse: Δv = J / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
