/*
 * Holds a component's marker options as plain public fields, with separate switches for the box,
 * wire box, sphere and text; no method here checks or changes them.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Settings for design-view markers; the game draws nothing from them.</summary>
public sealed class Tarq_Gizmos : Component
{
    public bool ScaleWithTransform = true;
    public bool OnlyOnSelected = true;
    public bool DrawRect;
    public Vector3 RectBounds;
    public bool DrawWireRect;
    public Vector3 RectWireBounds;
    public bool DrawSphere;
    public float Radius;
    /// <summary>
    /// All four components start at zero, alpha included, so this colour is fully transparent until
    /// set.
    /// </summary>
    public Color GizmosColor = new(0, 0, 0, 0);
    public Vector3 m_Offset;
    public bool WriteText;
    public string TextToWrite = string.Empty;
    public Color TextColor = new(1, 1, 1, 1);
    public int TextFontSize = 10;
    public Vector3 TextOffset;
}
