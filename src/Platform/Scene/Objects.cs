using System.Diagnostics.CodeAnalysis;

namespace SweepRunner.Platform;

/// <summary>Anything that can be destroyed and then reads as unset.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

/// <summary>Liveness test for scene objects and components: <c>using static SweepRunner.Platform.Objects;</c>.</summary>
public static class Objects
{
    /// <summary>False for null and for a destroyed object or component.</summary>
    public static bool Alive([NotNullWhen(true)] IDestroyable? x) => x is not null && !x.IsDestroyed;
}
