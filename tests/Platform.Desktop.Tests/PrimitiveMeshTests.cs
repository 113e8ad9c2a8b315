using System.Numerics;

namespace SweepRunner.Platform.Desktop.Tests;

/// <summary>
/// Closed primitives are drawn with back faces culled, so a triangle wound the wrong way is a hole in the
/// shape. Every triangle must wind clockwise seen from outside (the winding the mirrored view turns to front).
/// </summary>
public class PrimitiveMeshTests
{
    public static TheoryData<string> ClosedMeshes => ["box", "sphere", "sphere-low", "cylinder", "capsule", "capsule-low"];

    private static MeshData Build(string name) => name switch
    {
        "box" => PrimitiveMeshes.Box(),
        "sphere" => PrimitiveMeshes.Sphere(),
        "sphere-low" => PrimitiveMeshes.Sphere(8, 12),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        "capsule" => PrimitiveMeshes.Capsule(),
        "capsule-low" => PrimitiveMeshes.Capsule(3, 12),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Every_triangle_of_a_closed_primitive_winds_clockwise_from_outside(string name)
    {
        var mesh = Build(name);
        var checkedTriangles = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            if (winding.LengthSquared() < 1e-10f)
                continue; // the rings' poles
            var outward = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(winding, outward) < 0f, $"{name}: triangle {i / 3} ({a}, {b}, {c}) faces inwards");
            checkedTriangles++;
        }
        Assert.True(checkedTriangles > 0);
    }
}
