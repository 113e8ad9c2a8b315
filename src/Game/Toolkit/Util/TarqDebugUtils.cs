using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Debug helpers: a holder object for debug objects, made on first use and again after a scene load.</summary>
public static class TarqDebugUtils
{
    /// <summary>The "Debug Holder" object, created when missing or destroyed.</summary>
    public static SceneObject DebugTransform
    {
        get
        {
            var services = GameServices.Current;
            if (!Objects.Alive(services.DebugHolder))
                services.DebugHolder = new SceneObject("Debug Holder");
            return services.DebugHolder;
        }
    }

    /// <summary>A design-time text marker; the game draws none, so this does nothing.</summary>
    public static void CreateText(System.Numerics.Vector3 WorldPosition, string text, SceneObject? parent, float fontSize, Color color, bool faceCamera, int sortingOrder)
    {
    }
}
