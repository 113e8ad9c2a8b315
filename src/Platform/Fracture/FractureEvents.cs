namespace SweepRunner.Platform;

/// <summary>The engine's fracture notices: every demolition anywhere in the scene is announced here.</summary>
public sealed class FractureEvents
{
    /// <summary>Raised once per demolition, right after the pieces exist; handlers get the demolished fracturable (its <see cref="Fracturable.Fragments"/> hold the pieces).</summary>
    public SceneEvent<Fracturable> Demolished { get; } = new();
}
