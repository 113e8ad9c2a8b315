using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>Groups this frame's instances by mesh so that every mesh costs one draw call per pass.</summary>
internal sealed class MeshBatches
{
    private readonly List<GpuMesh> _used = [];

    /// <summary>Starts a frame: forgets the previous frame's instances.</summary>
    public void Clear()
    {
        foreach (var mesh in _used)
        {
            mesh.Opaque.Clear();
            mesh.Transparent.Clear();
        }
        _used.Clear();
    }

    public void Add(GpuMesh mesh, in InstanceData instance, long frame)
    {
        if (mesh.Opaque.Count == 0 && mesh.Transparent.Count == 0)
            _used.Add(mesh);
        mesh.LastUsedFrame = frame;
        if (instance.Color.W < 0.999f)
            mesh.Transparent.Add(instance);
        else
            mesh.Opaque.Add(instance);
    }

    public void DrawOpaque()
    {
        foreach (var mesh in _used)
            mesh.Draw(mesh.Opaque.Span);
    }

    /// <summary>Draws see-through instances with depth writes off, so they do not hide each other.</summary>
    public void DrawTransparent()
    {
        Rlgl.DisableDepthMask();
        foreach (var mesh in _used)
            mesh.Draw(mesh.Transparent.Span);
        Rlgl.EnableDepthMask();
    }
}
