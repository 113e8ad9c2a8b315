using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Groups this frame's instances by mesh so that every mesh costs one draw call per pass. Opaque instances of
/// closed meshes are drawn with back faces culled, which halves the triangles a software renderer sets up;
/// open meshes and mirrored instances (which would turn inside out) are drawn two-sided.
/// </summary>
internal sealed class MeshBatches
{
    private readonly List<GpuMesh> _used = new(32);

    /// <summary>Starts a frame: forgets the previous frame's instances.</summary>
    public void Clear()
    {
        foreach (var mesh in _used)
        {
            mesh.Opaque.Clear();
            mesh.OpaqueTwoSided.Clear();
            mesh.Transparent.Clear();
        }
        _used.Clear();
    }

    public void Add(GpuMesh mesh, in InstanceData instance, long frame)
    {
        if (mesh.Opaque.Count == 0 && mesh.OpaqueTwoSided.Count == 0 && mesh.Transparent.Count == 0)
            _used.Add(mesh);
        mesh.LastUsedFrame = frame;
        if (instance.Color.W < 0.999f)
            mesh.Transparent.Add(instance);
        else if (mesh.Closed && !Mirrors(instance.Model))
            mesh.Opaque.Add(instance);
        else
            mesh.OpaqueTwoSided.Add(instance);
    }

    public void DrawOpaque()
    {
        // Front faces in the mirrored left-handed view are the ones wound clockwise in mesh space.
        Rlgl.EnableBackfaceCulling();
        foreach (var mesh in _used)
            mesh.Draw(mesh.Opaque.Span);
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in _used)
            mesh.Draw(mesh.OpaqueTwoSided.Span);
    }

    /// <summary>Draws see-through instances with depth writes off, so they do not hide each other.</summary>
    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        foreach (var mesh in _used)
            mesh.Draw(mesh.Transparent.Span);
        Rlgl.EnableDepthMask();
    }

    /// <summary>A model matrix with a negative determinant turns the winding around.</summary>
    private static bool Mirrors(in Matrix4x4 m) =>
        Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33))) < 0f;
}
