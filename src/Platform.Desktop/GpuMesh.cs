using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// One mesh on the GPU with its own per-instance buffer, drawn instanced in a single call per batch.
/// Instance attributes: model matrix at locations 10-13, colour at 14, parameters at 15 (see assets/shaders/lit.vs).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const uint ModelLocation = 10;
    private const uint ColorLocation = 14;
    private const uint ParamsLocation = 15;
    private const int GlFloat = 0x1406;

    private Mesh _mesh;
    private uint _instanceBuffer;
    private int _capacity;
    // Null when the instances are uploaded for each draw instead.
    private byte* _mapped;
    private long _frame = -1;
    private int _used;

    /// <summary>This frame's opaque instances drawn with back faces culled, filled by <see cref="MeshBatches"/>.</summary>
    public InstanceList Opaque { get; }
    /// <summary>This frame's opaque instances drawn two-sided: of an open mesh, or mirrored by their model matrix.</summary>
    public InstanceList OpaqueTwoSided { get; }
    /// <summary>This frame's see-through instances, drawn after everything opaque.</summary>
    public InstanceList Transparent { get; }
    /// <summary>The last frame this mesh was drawn in; unused custom meshes are unloaded.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>A closed mesh (its back faces never show) can be drawn with back faces culled.</summary>
    public bool Closed { get; }

    /// <summary>
    /// Uploads <paramref name="data"/>, with room for <paramref name="instances"/> opaque instances before its list or
    /// buffer grows (and an eighth of that for the two-sided and see-through passes, which few instances take).
    /// </summary>
    public GpuMesh(MeshData data, bool closed = false, int instances = 64)
    {
        Closed = closed;
        Opaque = new InstanceList(instances);
        OpaqueTwoSided = new InstanceList(Math.Max(64, instances / 8));
        Transparent = new InstanceList(Math.Max(64, instances / 8));
        _mesh = new Mesh(data.Positions.Length, data.Indices.Length / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        data.Positions.CopyTo(_mesh.VerticesAs<System.Numerics.Vector3>());
        data.Normals.CopyTo(_mesh.NormalsAs<System.Numerics.Vector3>());
        data.TexCoords.CopyTo(_mesh.TexCoordsAs<System.Numerics.Vector2>());
        data.Indices.CopyTo(_mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref _mesh, false);
        Rlgl.EnableVertexArray(_mesh.VaoId);
        EnsureCapacity(instances);
        Rlgl.DisableVertexArray();
        (BoundsCenter, BoundsRadius) = Enclose(data.Positions);
    }

    /// <summary>A sphere around every vertex, in the mesh's own space (for culling and level of detail).</summary>
    public System.Numerics.Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }

    private static (System.Numerics.Vector3, float) Enclose(System.Numerics.Vector3[] positions)
    {
        if (positions.Length == 0)
            return (default, 0f);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = System.Numerics.Vector3.Min(min, p);
            max = System.Numerics.Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in positions)
            radius = MathF.Max(radius, System.Numerics.Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(radius));
    }

    /// <summary>Draws <paramref name="instances"/> with the shader that is currently enabled.</summary>
    public void Draw(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.IsEmpty)
            return;
        Rlgl.EnableVertexArray(_mesh.VaoId);
        if (_mapped != null)
            DrawMapped(instances);
        else
        {
            EnsureCapacity(instances.Length);
            fixed (InstanceData* data = instances)
                Rlgl.UpdateVertexBuffer(_instanceBuffer, data, instances.Length * InstanceData.Stride, 0);
            Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.TriangleCount * 3, null, instances.Length);
        }
        DrawCounter.Instanced(instances.Length);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Writes the instances after those drawn earlier in the frame (a mesh is drawn in several passes) into the frame's
    /// third of the mapped buffer, and draws from there: no upload, so a driver that carries out GL calls on a thread
    /// of its own (Mesa's, on by default here) never has the frame wait for it to catch up.
    /// </summary>
    private void DrawMapped(ReadOnlySpan<InstanceData> instances)
    {
        if (_frame != InstanceFrames.Frame)
        {
            _frame = InstanceFrames.Frame;
            _used = 0;
        }
        EnsureCapacity(_used + instances.Length);
        var first = InstanceFrames.Region * _capacity + _used;
        instances.CopyTo(new Span<InstanceData>(_mapped + (long)first * InstanceData.Stride, instances.Length));
        GlCalls.DrawInstanced(_mesh.TriangleCount * 3, instances.Length, first);
        _used += instances.Length;
    }

    public void Dispose()
    {
        if (_instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
        _mapped = null;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    /// <summary>Room for <paramref name="count"/> instances (in each frame's third, when mapped); growing starts an empty buffer.</summary>
    private void EnsureCapacity(int count)
    {
        if (count <= _capacity)
            return;
        if (_instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _capacity = Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        _used = 0;
        _instanceBuffer = GlCalls.HasMappedBuffers
            ? GlCalls.MakeMappedBuffer(InstanceFrames.InFlight * _capacity * InstanceData.Stride, out _mapped)
            : 0;
        if (_instanceBuffer == 0)
        {
            _mapped = null;
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _capacity * InstanceData.Stride, true);
        }
        for (uint i = 0; i < 4; i++)
            Attribute(ModelLocation + i, (int)i * 16);
        Attribute(ColorLocation, 64);
        Attribute(ParamsLocation, 80);
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
