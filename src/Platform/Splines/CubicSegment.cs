using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>One spline segment as a cubic polynomial <c>A + B·u + C·u² + D·u³</c> over u in 0..1.</summary>
internal readonly record struct CubicSegment(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
{
    /// <summary>The cubic Hermite segment from <paramref name="p0"/> to <paramref name="p1"/> with end tangents <paramref name="m0"/>, <paramref name="m1"/>.</summary>
    public static CubicSegment Hermite(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1) =>
        new(p0, m0, -3f * p0 + 3f * p1 - 2f * m0 - m1, 2f * p0 - 2f * p1 + m0 + m1);

    public Vector3 Position(float u) => A + u * (B + u * (C + u * D));

    public Vector3 Derivative(float u) => B + u * (2f * C + u * 3f * D);

    public Vector3 SecondDerivative(float u) => 2f * C + 6f * u * D;

    /// <summary>The same curve under an affine transform (the polynomial form survives it).</summary>
    public CubicSegment Transformed(in Matrix4x4 m) =>
        new(Vector3.Transform(A, m), Vector3.TransformNormal(B, m), Vector3.TransformNormal(C, m), Vector3.TransformNormal(D, m));
}
