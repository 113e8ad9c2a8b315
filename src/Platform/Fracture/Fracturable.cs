using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A rigid object that can break into box pieces: cut in two along a plane (<see cref="Slice"/>, used by
/// <see cref="Blade"/>) or demolished into a grid of pieces (<see cref="Demolish"/>). Its shape is the
/// <see cref="BoxCollider"/> on its object. Each piece is a new root object: a scaled copy of this one
/// fitted to its part of the box, with the same tag, layer and materials, a dynamic body and a fracturable
/// of its own, so it can break again. The original is removed; the engine's
/// <see cref="FractureEvents.Demolished"/> event is raised with this fracturable.
/// </summary>
public sealed class Fracturable : Component
{
    /// <summary>The pieces of the last break (empty until then), in order: lower side first along the cut axis.</summary>
    public List<SceneObject> Fragments { get; } = [];

    /// <summary>True once broken; a broken fracturable breaks no further.</summary>
    public bool IsDemolished { get; private set; }

    /// <summary>Pieces of a <see cref="Demolish"/> along the box's local X, Y and Z (each at least 1).</summary>
    public (int X, int Y, int Z) Grid { get; set; } = (1, 1, 1);

    /// <summary>Clears the pieces of an earlier break; called before the first break by level building and pools.</summary>
    public void Initialise()
    {
        Fragments.Clear();
        IsDemolished = false;
    }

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
