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
        _primitives =
        [
            new(data[0], closed: true, InstanceList.BusyScene),
            new(data[1], closed: true, InstanceList.BusyScene),
            new(data[2], closed: true, InstanceList.BusyScene),
            new(data[3], closed: true, InstanceList.BusyScene),
            new(data[4], instances: InstanceList.BusyScene),
        ];
        Quad = new GpuMesh(data[5], instances: InstanceList.BusyScene);
        _sphereLow = new GpuMesh(data[6], closed: true, InstanceList.BusyScene);
        _sphereMid = new GpuMesh(data[7], closed: true, InstanceList.BusyScene);
        _capsuleLow = new GpuMesh(data[8], closed: true, InstanceList.BusyScene);
        _capsuleMid = new GpuMesh(data[9], closed: true, InstanceList.BusyScene);
    }

    /// <summary>Starts building the vertex data of the shapes every cache keeps loaded (it needs no window); hand it to the constructor.</summary>
    public static Task<MeshData[]> PrepareShapes() => Task.Run(Shapes);

    /// <summary>The primitives in <see cref="MeshKind"/> order, then the quad and the low-detail spheres and capsules.</summary>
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
        PrimitiveMeshes.Capsule(3, 12),
        PrimitiveMeshes.Capsule(5, 18),
    ];

    // Round shapes this many pixels across the screen (radius) or less are drawn with fewer triangles: their
    // outline stays within about a pixel of the full one. Vertex work is done on the CPU by a software
    // renderer, so a few close capsules at full detail cost more than hundreds of boxes.
    private const float LowDetailPixels = 24f;
    private const float MidDetailPixels = 64f;
    private readonly GpuMesh _sphereLow;
    private readonly GpuMesh _sphereMid;
    private readonly GpuMesh _capsuleLow;
    private readonly GpuMesh _capsuleMid;

    /// <summary>
    /// The mesh to draw <paramref name="mesh"/> (of kind <paramref name="kind"/>) with when its radius on screen is
    /// <paramref name="pixels"/>: a coarser sphere or capsule when it is small; any other mesh as it is.
    /// </summary>
    public GpuMesh DetailFor(MeshKind kind, GpuMesh mesh, float pixels) => kind switch
    {
        MeshKind.Sphere => pixels <= LowDetailPixels ? _sphereLow : pixels <= MidDetailPixels ? _sphereMid : mesh,
        MeshKind.Capsule => pixels <= LowDetailPixels ? _capsuleLow : pixels <= MidDetailPixels ? _capsuleMid : mesh,
        _ => mesh,
    };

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
        _capsuleLow.Dispose();
        _capsuleMid.Dispose();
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
