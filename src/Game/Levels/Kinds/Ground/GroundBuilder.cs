/*
 * Turns each ground piece into one scene object holding two separate versions of the same stretch:
 * invisible boxes for physics and three custom meshes for display. The public Build reports pieces
 * that run past the path, and the private one clips them to the spline and hands the clipped range
 * to AddColliders and AddMeshes. Both sample the spline by distance divided by its length, so
 * boxes and meshes follow the same curve. StripMesh gathers vertices, normals and indices for one
 * mesh, and its Build comes last, once the strips are in.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Lays the ground pieces along the path: a smooth road mesh that follows the curve (top, sides and a
/// kerb on each edge) over a row of box colliders.
/// </summary>
public static class GroundBuilder
{
    /// <summary>
    /// The longest path stretch one box may cover. Boxes are straight, so a larger value makes them
    /// cut further across curves, away from the drawn road.
    /// </summary>
    private const float ColliderLength = 1.5f;
    /// <summary>
    /// Half the collider length, so the visible road bends more finely than the boxes under it.
    /// </summary>
    private const float MeshStep = 0.75f;
    private const float Thickness = 1f;
    private const float KerbWidth = 0.3f;
    private const float KerbHeight = 0.16f;

    public static void Build(LevelContext level)
    {
        var pieces = level.Level.ground;
        // Warns about the end as written in the level file, before the private Build clips it to
        // the spline.
        for (var i = 0; i < pieces.Length; i++)
            level.WarnPastTheEnd(pieces[i].to, $"$.ground[{i}].to", "the piece's end");
        Build(level.Spline, pieces, level.Palette);
    }

    private static void Build(Spline spline, IReadOnlyList<GroundPiece> pieces, LevelPalette palette)
    {
        var root = new SceneObject("Ground");
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = new SceneObject($"Piece{i}");
            piece.Transform.SetParent(root.Transform, keepWorld: false);
            var from = pieces[i].from;
            // On a path 100 long, a piece from 95 to 110 is cut to end at 100. One from 105 also
            // gets 100 as its end, which lies before its start, so it is skipped and leaves an
            // empty Piece object.
            var to = Math.Min(pieces[i].to, spline.Length);
            if (to <= from)
                continue;
            AddColliders(piece, spline, from, to, pieces[i].width);
            AddMeshes(piece, spline, from, to, pieces[i].width, palette);
        }
    }

    private static void AddColliders(SceneObject piece, Spline spline, float from, float to, float width)
    {
        // Rounding up and then dividing evenly keeps each box within ColliderLength and leaves no
        // short remainder: a piece 10 long gets 7 boxes of about 1.43. The minimum of 1 guards the
        // division below.
        var count = Math.Max(1, (int)MathF.Ceiling((to - from) / ColliderLength));
        var step = (to - from) / count;
        for (var s = 0; s < count; s++)
        {
            // GetPosition takes a fraction of the whole path, not a distance, hence the division
            // by the length.
            var pa = spline.GetPosition((from + s * step) / spline.Length);
            var pb = spline.GetPosition((from + (s + 1) * step) / spline.Length);
            var seg = new SceneObject("Segment") { Layer = Layers.Ground };
            seg.Transform.SetParent(piece.Transform, keepWorld: false);
            // A little overlap keeps the runner from catching on the joints of a curve.
            seg.Transform.SetPositionAndRotation((pa + pb) / 2 - Vector3.UnitY * (Thickness / 2), MathUtil.LookRotation(pb - pa));
            seg.Transform.LocalScale = new Vector3(width, Thickness, Vector3.Distance(pa, pb) + 0.1f);
            seg.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// Samples count + 1 cross-sections, one more than the stretches between them, and builds the
    /// strips from those shared arrays so that road, kerbs and sides meet exactly.
    /// </summary>
    private static void AddMeshes(SceneObject piece, Spline spline, float from, float to, float width, LevelPalette palette)
    {
        var count = Math.Max(1, (int)MathF.Ceiling((to - from) / MeshStep));
        var centres = new Vector3[count + 1];
        var rights = new Vector3[count + 1];
        for (var s = 0; s <= count; s++)
        {
            var tf = (from + (to - from) * s / count) / spline.Length;
            centres[s] = spline.GetPosition(tf);
            // Up crossed with the tangent gives a level sideways direction, so the road never
            // banks. It needs a tangent that is not vertical, as the cross product would then be
            // zero.
            rights[s] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, spline.GetTangent(tf)));
        }
        var half = width / 2;
        var top = new StripMesh();
        var sides = new StripMesh();
        var kerbs = new StripMesh();
        // The driving surface stops where the kerbs begin: a width of 6 gives a half of 3 and a
        // surface from -2.7 to 2.7.
        top.Band(centres, rights, -half + KerbWidth, 0, half - KerbWidth, 0, Vector3.UnitY);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying by side mirrors the offsets. At width 6 the right kerb runs from 2.7 to
            // 3 and the left from -2.7 to -3.
            var inner = side * (half - KerbWidth);
            var outer = side * half;
            kerbs.Band(centres, rights, inner, KerbHeight, outer, KerbHeight, Vector3.UnitY);
            // The kerb's inner wall faces the middle of the road, hence the negated side, while
            // the outer wall below faces away from it.
            kerbs.Wall(centres, rights, inner, 0, KerbHeight, -side);
            // One wall covers both the slab's flank and the kerb's outer face, from 1 below the
            // path to 0.16 above it.
            sides.Wall(centres, rights, outer, -Thickness, KerbHeight, side);
        }
        sides.Band(centres, rights, -half, -Thickness, half, -Thickness, -Vector3.UnitY);
        // The start cap faces backwards along the path and the end cap forwards, closing the slab
        // where a gap or the path's end would show its inside.
        sides.Cap(centres[0], rights[0], -spline.GetTangent(from / spline.Length), half, Thickness, KerbHeight);
        sides.Cap(centres[^1], rights[^1], spline.GetTangent(to / spline.Length), half, Thickness, KerbHeight);

        Renderer(piece, "Road", top.Build(), palette.Ground, shadow: false);
        Renderer(piece, "Kerbs", kerbs.Build(), palette.GroundSide, shadow: false);
        Renderer(piece, "Sides", sides.Build(), palette.GroundSide, shadow: false);
    }

    private static void Renderer(SceneObject parent, string name, CustomMesh mesh, Material material, bool shadow)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Custom;
        r.CustomMesh = mesh;
        r.Material = material;
        r.CastsShadow = shadow;
    }

    /// <summary>Collects flat-shaded strips along a sampled path.</summary>
    private sealed class StripMesh
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<int> _indices = [];

        /// <summary>A horizontal band between two sideways offsets (and heights) along the path.</summary>
        public void Band(Vector3[] c, Vector3[] r, float x0, float y0, float x1, float y1, Vector3 normal)
        {
            // Remembers where this strip's vertices begin, since several strips share the lists
            // and the indices must point at this one's own.
            var start = _vertices.Count;
            for (var i = 0; i < c.Length; i++)
            {
                Add(c[i] + r[i] * x0 + Vector3.UnitY * y0, normal);
                Add(c[i] + r[i] * x1 + Vector3.UnitY * y1, normal);
            }
            Quads(start, c.Length);
        }

        /// <summary>A vertical wall at a sideways offset, from <paramref name="y0"/> up to <paramref name="y1"/>, facing <paramref name="facing"/> × right.</summary>
        public void Wall(Vector3[] c, Vector3[] r, float x, float y0, float y1, float facing)
        {
            var start = _vertices.Count;
            for (var i = 0; i < c.Length; i++)
            {
                var n = r[i] * facing;
                Add(c[i] + r[i] * x + Vector3.UnitY * y0, n);
                Add(c[i] + r[i] * x + Vector3.UnitY * y1, n);
            }
            Quads(start, c.Length);
        }

        /// <summary>The flat end of a piece.</summary>
        public void Cap(Vector3 c, Vector3 r, Vector3 normal, float half, float depth, float height)
        {
            // Two rows of two vertices, bottom then top, which Quads joins into a single face.
            var start = _vertices.Count;
            Add(c - r * half - Vector3.UnitY * depth, normal);
            Add(c + r * half - Vector3.UnitY * depth, normal);
            Add(c - r * half + Vector3.UnitY * height, normal);
            Add(c + r * half + Vector3.UnitY * height, normal);
            Quads(start, 2);
        }

        /// <summary>
        /// Adds to both lists together, so that a vertex and its normal keep the same index.
        /// </summary>
        private void Add(Vector3 v, Vector3 n)
        {
            _vertices.Add(v);
            _normals.Add(n);
        }

        /// <summary>
        /// Expects two vertices per row, stored in sequence from start, and joins each row to the
        /// next with two triangles. From start 0, the second quad uses vertices 2 to 5 as 2, 3, 4
        /// and 3, 5, 4. Strips never share vertices, which keeps the edges between them sharp.
        /// </summary>
        private void Quads(int start, int rows)
        {
            for (var i = 0; i < rows - 1; i++)
            {
                var a = start + i * 2;
                _indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
        }

        public CustomMesh Build() => new([.. _vertices], [.. _normals], [.. _indices]);
    }
}
