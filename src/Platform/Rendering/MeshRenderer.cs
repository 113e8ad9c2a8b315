using System.Numerics;

namespace SweepRunner.Platform;

public enum MeshKind
{
    /// <summary>Unit cube centred on the origin.</summary>
    Box,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1 and height 2 along Y, centred.</summary>
    Capsule,
    /// <summary>Flat 1×1 square in the XZ plane, facing up.</summary>
    Plane,
    /// <summary>Vertices and triangles given in <see cref="CustomMesh"/>.</summary>
    Custom,
}

/// <summary>Triangles for <see cref="MeshKind.Custom"/> (fragments, slabs); local space.</summary>
public sealed class CustomMesh(Vector3[] vertices, Vector3[] normals, int[] indices)
{
    public Vector3[] Vertices { get; } = vertices;
    public Vector3[] Normals { get; } = normals;
    public int[] Indices { get; } = indices;
    /// <summary>Bumped when the arrays are edited so drawers re-upload.</summary>
    public int Version { get; set; }
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
    public CustomMesh? CustomMesh { get; set; }
    public Material Material { get; set; } = DefaultMaterial;
    /// <summary>Draws a soft round shadow on the ground below.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>The ground the shadow last found below (the desktop renderer's cache).</summary>
    internal ShadowProbe Shadow;

    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    internal override void Attached() => SceneObject.Engine.Rendering.Renderers.Reserve();
    internal override void Detached() => SceneObject.Engine.Rendering.Renderers.Release();

    protected internal override void OnEnabled() => SceneObject.Engine.Rendering.Renderers.Add(this);
    protected internal override void OnDisabled() => SceneObject.Engine.Rendering.Renderers.Remove(this);
}
