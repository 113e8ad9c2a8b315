namespace SweepRunner.Platform.Desktop;

/// <summary>The GPU meshes: one per primitive kind, and one per custom mesh (re-uploaded when its version changes).</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>A custom mesh not drawn for this many frames is unloaded.</summary>
    private const int UnusedFramesBeforeUnload = 300;

    private readonly GpuMesh[] _primitives;
    private readonly Dictionary<CustomMesh, (GpuMesh? Mesh, int Version)> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<CustomMesh> _stale = [];
    private readonly Logger _log;

    public MeshCache(Logger log, Task<MeshData[]> shapes)
    {
        _log = log;
        var data = shapes.GetAwaiter().GetResult();
        _primitives = [new(data[0]), new(data[1]), new(data[2]), new(data[3]), new(data[4])];
        Quad = new GpuMesh(data[5]);
        _sphereLow = new GpuMesh(data[6]);
        _sphereMid = new GpuMesh(data[7]);
    }

    /// <summary>Starts building the vertex data of the shapes every cache keeps loaded (it needs no window); hand it to the constructor.</summary>
    public static Task<MeshData[]> PrepareShapes() => Task.Run(Shapes);

    /// <summary>The primitives in <see cref="MeshKind"/> order, then the quad and the two low-detail spheres.</summary>
    private static MeshData[] Shapes() =>
    [
        PrimitiveMeshes.Box(),
        PrimitiveMeshes.Sphere(),
        PrimitiveMeshes.Cylinder(),
        PrimitiveMeshes.Capsule(),
        PrimitiveMeshes.Plane(),
        PrimitiveMeshes.Quad(),
        PrimitiveMeshes.Sphere(8, 12),
        PrimitiveMeshes.Sphere(12, 18),
    ];

    // Spheres this many pixels across the screen (radius) or less are drawn with fewer triangles: their
    // outline stays within about a pixel of the round one.
    private const float LowDetailPixels = 24f;
    private const float MidDetailPixels = 64f;
    private readonly GpuMesh _sphereLow;
    private readonly GpuMesh _sphereMid;

    /// <summary>The sphere mesh for a sphere whose radius on screen is <paramref name="pixels"/>.</summary>
    public GpuMesh SphereFor(float pixels) =>
        pixels <= LowDetailPixels ? _sphereLow : pixels <= MidDetailPixels ? _sphereMid : _primitives[(int)MeshKind.Sphere];

    /// <summary>A 1×1 square in the XY plane facing -Z, for billboards.</summary>
    public GpuMesh Quad { get; }

    /// <summary>The mesh a renderer draws; null when its custom mesh is missing or malformed (logged once).</summary>
    public GpuMesh? Get(MeshKind kind, CustomMesh? custom)
    {
        if (kind != MeshKind.Custom)
            return _primitives[(int)kind];
        if (custom is null)
            return null;
        if (_custom.TryGetValue(custom, out var entry) && entry.Version == custom.Version)
            return entry.Mesh;
        entry.Mesh?.Dispose();
        var data = ToMeshData(custom, out var problem);
        if (data is null)
            _log.Error($"Custom mesh not drawn: {problem}");
        var mesh = data is null ? null : new GpuMesh(data);
        _custom[custom] = (mesh, custom.Version);
        return mesh;
    }

    /// <summary>Unloads custom meshes that have not been drawn for a while (fragments that are gone).</summary>
    public void UnloadUnused(long frame)
    {
        foreach (var (key, entry) in _custom)
        {
            // A malformed mesh stays remembered (as null) until its version changes, so it is logged once.
            if (entry.Mesh is not null && frame - entry.Mesh.LastUsedFrame > UnusedFramesBeforeUnload)
                _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            _custom[key].Mesh?.Dispose();
            _custom.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in _primitives)
            mesh.Dispose();
        Quad.Dispose();
        _sphereLow.Dispose();
        _sphereMid.Dispose();
        foreach (var entry in _custom.Values)
            entry.Mesh?.Dispose();
        _custom.Clear();
    }

    private static MeshData? ToMeshData(CustomMesh custom, out string problem)
    {
        var count = custom.Vertices.Length;
        problem = count > ushort.MaxValue ? $"{count} vertices, more than the {ushort.MaxValue} a mesh may have"
            : custom.Normals.Length != count ? $"{custom.Normals.Length} normals for {count} vertices"
            : custom.Indices.Length % 3 != 0 ? $"{custom.Indices.Length} indices is not a whole number of triangles"
            : Array.FindIndex(custom.Indices, i => i < 0 || i >= count) is var bad and >= 0 ? $"index {custom.Indices[bad]} at {bad} is outside 0..{count - 1}"
            : string.Empty;
        if (problem.Length > 0)
            return null;
        var indices = new ushort[custom.Indices.Length];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)custom.Indices[i];
        return new MeshData(custom.Vertices, custom.Normals, new System.Numerics.Vector2[count], indices);
    }
}
