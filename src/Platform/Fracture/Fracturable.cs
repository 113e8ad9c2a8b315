using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A rigid object that can break into box pieces: cut in two along a plane (<see cref="Slice"/>, used by
/// <see cref="Blade"/>) or demolished into a grid of pieces (<see cref="Demolish"/>). Its shape is the
/// <see cref="BoxCollider"/> on its object. Each piece is a new root object: a scaled copy of this one
/// fitted to its part of the box, with the same tag, layer and materials, a dynamic body and a fracturable
/// of its own, so it can break again. The original is removed; the engine's
/// <see cref="FractureEvents.Demolished"/> event is raised with this fracturable. A pre-fractured
/// fracturable (<see cref="Prefracture"/>) holds its pieces ready as children and lets them go on
/// <see cref="Initialise"/>.
/// </summary>
public sealed class Fracturable : Component
{
    /// <summary>The pieces of the last break (empty until then), in order: lower side first along the cut axis.</summary>
    public List<SceneObject> Fragments { get; } = [];

    /// <summary>True once broken; a broken fracturable breaks no further.</summary>
    public bool IsDemolished { get; private set; }

    /// <summary>Pieces of a <see cref="Demolish"/> along the box's local X, Y and Z (each at least 1).</summary>
    public (int X, int Y, int Z) Grid { get; set; } = (1, 1, 1);

    /// <summary>True from <see cref="Prefracture"/> until <see cref="Initialise"/> lets the pieces go.</summary>
    public bool IsPrefractured { get; private set; }

    /// <summary>Seconds a released pre-fractured piece lies (settled and asleep by then) before the pool takes it back.</summary>
    public float FragmentLifetime { get; set; } = 8f;

    /// <summary>
    /// Clears the pieces of an earlier break; called before the first break by level building and pools.
    /// On a pre-fractured fracturable it lets the pieces go instead: each becomes a root object on its
    /// own, in place, and returns to the pool after <see cref="FragmentLifetime"/>; the fracturable then
    /// counts as demolished (its <see cref="Fragments"/> name the pieces).
    /// </summary>
    public void Initialise()
    {
        if (IsPrefractured)
        {
            foreach (var piece in Fragments)
            {
                piece.Transform.SetParent(null, keepWorld: true);
                Pool.Despawn(piece, FragmentLifetime);
            }
            IsPrefractured = false;
            IsDemolished = true;
            return;
        }
        Fragments.Clear();
        IsDemolished = false;
    }

    /// <summary>
    /// Breaks the box into the <see cref="Grid"/> ahead of time: one piece per cell, taken from the pool
    /// as a child of this object, with its part of the box (a hair smaller along the axes it is cut across,
    /// see <see cref="PieceGap"/>), this object's material, a collider and a dynamic body of the cell's mass.
    /// The object's own collider and renderer are switched off, so the pieces stand in for it; while the
    /// object is inactive the pieces are out of the simulation too.
    /// </summary>
    public void Prefracture()
    {
        var (gx, gy, gz) = (Math.Max(1, Grid.X), Math.Max(1, Grid.Y), Math.Max(1, Grid.Z));
        if (IsDemolished || IsPrefractured || GetComponent<BoxCollider>() is not { } box)
            return;
        var look = GetComponent<MeshRenderer>();
        var lo = box.Center - box.Size / 2;
        var cell = box.Size / new Vector3(gx, gy, gz);
        var worldCell = cell * Vector3.Abs(Transform.LossyScale);
        var size = cell * new Vector3(Fit(gx), Fit(gy), Fit(gz));
        Fragments.Clear();
        for (var x = 0; x < gx; x++)
        for (var y = 0; y < gy; y++)
        for (var z = 0; z < gz; z++)
        {
            var piece = Pool.Spawn(PieceTemplate, Transform);
            piece.Name = $"{Name}_frag{Fragments.Count}";
            piece.Tag = SceneObject.Tag;
            piece.Layer = SceneObject.Layer;
            piece.Transform.LocalPosition = lo + cell * new Vector3(x + 0.5f, y + 0.5f, z + 0.5f);
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.Transform.LocalScale = size;
            if (look is not null)
            {
                var r = piece.GetComponent<MeshRenderer>()!;
                r.Mesh = look.Mesh;
                r.Material = look.Material;
            }
            piece.GetComponent<PhysicsBody>()!.Mass = MathF.Max(0.05f, Volume(worldCell));
            Fragments.Add(piece);
        }
        box.Enabled = false;
        if (look is not null)
            look.Enabled = false;
        IsPrefractured = true;
    }

    /// <summary>
    /// Share of a cell left free between neighbouring pre-fractured pieces. Packed face to face, every pair
    /// of neighbours would make contacts from the first step and go on touching as they fly off together.
    /// </summary>
    public const float PieceGap = 0.02f;

    private static float Fit(int cells) => cells > 1 ? 1f - PieceGap : 1f;

    /// <summary>A unit box piece with a dynamic body; pre-fractured walls take theirs from the pool.</summary>
    private static readonly Template PieceTemplate = new("Fragment", () =>
    {
        var o = new SceneObject("Fragment");
        // The body before the collider: switched on, the body joins first and the collider's shape goes
        // straight onto it, rather than onto the wall's body above and then over.
        var body = o.AddComponent<PhysicsBody>();
        // Rough and a little damped, so thrown pieces come to rest (and sleep) soon after landing.
        body.Friction = 0.8f;
        body.Drag = 1.5f;
        o.AddComponent<BoxCollider>();
        o.AddComponent<MeshRenderer>().CastsShadow = true;
        return o;
    });

    /// <summary>
    /// Cuts the box in two along the plane through <paramref name="point"/> with normal <paramref name="normal"/>
    /// (world space), across the box axis closest to that normal. No cut is made (false) when the plane misses
    /// the box or a piece would be thinner than <paramref name="minimumPiece"/> world units.
    /// </summary>
    public bool Slice(Vector3 point, Vector3 normal, float minimumPiece)
    {
        if (IsDemolished || GetComponent<BoxCollider>() is not { } box)
            return false;
        var t = Transform;
        var scale = t.LossyScale;
        // The plane in the object's local (unscaled) coordinates: m · x = d.
        var m = Vector3.Transform(normal, Quaternion.Inverse(t.Rotation)) * scale;
        var d = Vector3.Dot(normal, point - t.Position);
        var axis = LargestAxis(m);
        var mk = Get(m, axis);
        if (MathF.Abs(mk) < 1e-6f)
            return false;
        var (lo, hi) = (box.Center - box.Size / 2, box.Center + box.Size / 2);
        var rest = Vector3.Dot(m, box.Center) - mk * Get(box.Center, axis);
        var cut = (d - rest) / mk;
        var s = MathF.Abs(Get(scale, axis));
        if ((cut - Get(lo, axis)) * s < minimumPiece || (Get(hi, axis) - cut) * s < minimumPiece)
            return false;
        Break([(lo, With(hi, axis, cut)), (With(lo, axis, cut), hi)]);
        return true;
    }

    /// <summary>Breaks the box into the <see cref="Grid"/> of equal pieces (nothing happens for a 1×1×1 grid).</summary>
    public void Demolish()
    {
        var (gx, gy, gz) = (Math.Max(1, Grid.X), Math.Max(1, Grid.Y), Math.Max(1, Grid.Z));
        if (IsDemolished || gx * gy * gz < 2 || GetComponent<BoxCollider>() is not { } box)
            return;
        var lo = box.Center - box.Size / 2;
        var cell = box.Size / new Vector3(gx, gy, gz);
        var parts = new List<(Vector3, Vector3)>(gx * gy * gz);
        for (var x = 0; x < gx; x++)
        for (var y = 0; y < gy; y++)
        for (var z = 0; z < gz; z++)
        {
            var a = lo + cell * new Vector3(x, y, z);
            parts.Add((a, a + cell));
        }
        Break(parts);
    }

    private void Break(IReadOnlyList<(Vector3 Lo, Vector3 Hi)> parts)
    {
        var box = GetComponent<BoxCollider>()!;
        var body = GetComponent<PhysicsBody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var totalVolume = Volume(box.Size);
        Fragments.Clear();
        for (var i = 0; i < parts.Count; i++)
        {
            var (lo, hi) = parts[i];
            var piece = Piece(i, lo, hi, box);
            var pieceBody = piece.AddComponent<PhysicsBody>();
            pieceBody.Mass = MathF.Max(0.05f, (body?.Mass ?? 1f) * Volume(hi - lo) / totalVolume);
            pieceBody.Velocity = velocity;
            Fragments.Add(piece);
        }
        IsDemolished = true;
        SceneObject.Transform.SetParent(null, keepWorld: true);
        SceneObject.SetActive(false);
        SceneObject.Destroy();
        SceneObject.Engine.Fracture.Demolished.Invoke(this);
    }

    /// <summary>A copy of this object fitted to the part [lo, hi] of its box (object-local units).</summary>
    private SceneObject Piece(int index, Vector3 lo, Vector3 hi, BoxCollider box)
    {
        var t = Transform;
        var mid = (lo + hi) / 2;
        var piece = new SceneObject(SceneObject.Engine, $"{SceneObject.Name}_frag{index}") { Tag = SceneObject.Tag, Layer = SceneObject.Layer };
        piece.Transform.SetPositionAndRotation(t.TransformPoint(mid), t.Rotation);
        piece.Transform.LocalScale = t.LossyScale * (hi - lo) / box.Size;
        CopyLooks(SceneObject, piece, -box.Center);
        piece.AddComponent<BoxCollider>().Size = box.Size;
        piece.AddComponent<Fracturable>().Grid = Grid;
        return piece;
    }

    /// <summary>Copies the renderers of <paramref name="from"/> and its children (with their local poses) onto <paramref name="to"/>.</summary>
    private static void CopyLooks(SceneObject from, SceneObject to, Vector3 shift)
    {
        if (from.GetComponent<MeshRenderer>() is { } r)
            CopyRenderer(r, to);
        var ft = from.Transform;
        for (var i = 0; i < ft.ChildCount; i++)
        {
            var child = ft.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponentInChildren<MeshRenderer>() is null)
                continue;
            var copy = new SceneObject(to.Engine, child.SceneObject.Name) { Layer = child.SceneObject.Layer };
            copy.Transform.SetParent(to.Transform, keepWorld: false);
            copy.Transform.LocalPosition = child.LocalPosition + shift;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            CopyLooks(child.SceneObject, copy, Vector3.Zero);
        }
    }

    private static void CopyRenderer(MeshRenderer r, SceneObject to)
    {
        var copy = to.AddComponent<MeshRenderer>();
        copy.Mesh = r.Mesh;
        copy.CustomMesh = r.CustomMesh;
        copy.Material = r.Material;
        copy.CastsShadow = r.CastsShadow;
    }

    private static float Volume(Vector3 v) => MathF.Abs(v.X * v.Y * v.Z);

    private static int LargestAxis(Vector3 v)
    {
        var a = Vector3.Abs(v);
        return a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
