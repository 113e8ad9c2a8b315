using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Small building steps shared by the templates and the level builders.</summary>
public static class SceneBuild
{
    /// <summary>A new object under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A new object under <paramref name="parent"/> at its origin.</summary>
    public static SceneObject Child(SceneObject parent, string name) => Child(parent, name, Vector3.Zero);
}

/// <summary>A pose on the path: the point at a distance along a spline, facing along it.</summary>
public readonly record struct PathPose(Vector3 Position, Quaternion Rotation, Vector3 Tangent, Vector3 Right)
{
    /// <summary>The pose at <paramref name="distance"/> world units from the spline's start (clamped to the path).</summary>
    public static PathPose At(Spline spline, float distance)
    {
        var tf = Math.Clamp(distance / spline.Length, 0f, 1f);
        var tangent = spline.GetTangent(tf);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        return new PathPose(spline.GetPosition(tf), MathUtil.LookRotation(tangent), tangent, right);
    }

    /// <summary>The point <paramref name="sideways"/> units to the right of the path and <paramref name="up"/> above it.</summary>
    public Vector3 Offset(float sideways, float up = 0f) => Position + Right * sideways + Vector3.UnitY * up;
}
