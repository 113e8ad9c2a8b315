using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Debug helpers: a holder object for debug objects, made on first use and again after a scene load.</summary>
public static class TarqDebugUtils
{
    private static SceneObject? _DebugTransform;

    /// <summary>The "Debug Holder" object, created when missing or destroyed.</summary>
    public static SceneObject DebugTransform
    {
        get
        {
            if (!Objects.Alive(_DebugTransform))
                _DebugTransform = new SceneObject("Debug Holder");
            return _DebugTransform;
        }
    }

    internal static void ResetStatics() => _DebugTransform = null;

    /// <summary>A design-time text marker; the game draws none, so this does nothing.</summary>
    public static void CreateText(System.Numerics.Vector3 WorldPosition, string text, SceneObject? parent, float fontSize, Color color, bool faceCamera, int sortingOrder)
    {
    }
}
