using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Builds the unit primitives that <see cref="MeshKind"/> names, in local space, centred on the origin. Every
/// triangle is wound clockwise seen from outside; the left-handed view mirrors that to the front-facing winding,
/// so the closed ones (box, sphere, cylinder, capsule) can be drawn with back faces culled.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 28;

    /// <summary>Cube of side 1.</summary>
    public static MeshData Box()
    {
        var b = new Builder();
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        Face(b, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build();

        static void Face(Builder b, Vector3 normal, Vector3 up, Vector3 side)
        {
            var centre = normal * 0.5f;
            b.Quad(centre - side * 0.5f - up * 0.5f, centre + side * 0.5f - up * 0.5f,
                   centre + side * 0.5f + up * 0.5f, centre - side * 0.5f + up * 0.5f, normal);
        }
    }

    /// <summary>Sphere of diameter 1, in <paramref name="rings"/> bands of <paramref name="segments"/> quads (fewer for small, far spheres).</summary>
    public static MeshData Sphere(int rings = 18, int segments = Segments)
    {
        var b = new Builder(segments);
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings - MathF.PI / 2f;
            b.Ring(0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), (float)i / rings, connect: i > 0);
        }
        return b.Build();
    }

    /// <summary>Cylinder of diameter 1 and height 1 along Y.</summary>
    public static MeshData Cylinder()
    {
        var b = new Builder();
        b.Ring(0.5f, -0.5f, 1f, 0f, 0f, connect: false);
        b.Ring(0.5f, 0.5f, 1f, 0f, 1f, connect: true);
        b.Disc(0.5f, Vector3.UnitY);
        b.Disc(-0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>
    /// Capsule of diameter 1 and height 2 along Y (a cylinder of height 1 with two half spheres), each half sphere
    /// in <paramref name="bands"/> bands of <paramref name="segments"/> quads (fewer for small, far capsules).
    /// </summary>
    public static MeshData Capsule(int bands = 9, int segments = Segments)
    {
        var b = new Builder(segments);
        for (var i = 0; i <= bands; i++)
        {
            var phi = MathF.PI / 2f * i / bands - MathF.PI / 2f;
            b.Ring(0.5f * MathF.Cos(phi), -0.5f + 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), i / (2f * bands), connect: i > 0);
        }
        for (var i = 0; i <= bands; i++)
        {
            var phi = MathF.PI / 2f * i / bands;
            b.Ring(0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), 0.5f + i / (2f * bands), connect: true);
        }
        return b.Build();
    }

    /// <summary>Square of side 1 in the XZ plane, facing +Y.</summary>
    public static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    /// <summary>Square of side 1 in the XY plane, facing -Z (towards a camera looking along +Z): billboards and strips.</summary>
    public static MeshData Quad()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Build();
    }

    private sealed class Builder(int segments = Segments)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<ushort> _indices = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            var start = (ushort)_positions.Count;
            Add(a, normal, new(0, 0));
            Add(b, normal, new(1, 0));
            Add(c, normal, new(1, 1));
            Add(d, normal, new(0, 1));
            _indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        }

        /// <summary>A ring of vertices around Y; when <paramref name="connect"/>, joined to the ring added before it.</summary>
        public void Ring(float radius, float y, float normalRadial, float normalY, float v, bool connect)
        {
            var start = _positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                Add(new(cos * radius, y, sin * radius), Vector3.Normalize(new(cos * normalRadial, normalY, sin * normalRadial)), new((float)s / segments, v));
            }
            if (!connect)
                return;
            var previous = start - (segments + 1);
            for (var s = 0; s < segments; s++)
            {
                var a = (ushort)(previous + s);
                var b = (ushort)(previous + s + 1);
                var c = (ushort)(start + s + 1);
                var d = (ushort)(start + s);
                _indices.AddRange([a, b, c, a, c, d]);
            }
        }

        /// <summary>A flat cap of radius <paramref name="radius"/> at height <paramref name="y"/>, facing <paramref name="normal"/> (up or down).</summary>
        public void Disc(float y, Vector3 normal, float radius = 0.5f)
        {
            var down = normal.Y < 0f;
            var centre = (ushort)_positions.Count;
            Add(new(0, y, 0), normal, new(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                Add(new(cos * radius, y, sin * radius), normal, new(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                var (a, b) = ((ushort)(centre + 1 + s), (ushort)(centre + 2 + s));
                _indices.AddRange(down ? [centre, b, a] : [centre, a, b]);
            }
        }

        public MeshData Build() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);

        private void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }
    }
}
