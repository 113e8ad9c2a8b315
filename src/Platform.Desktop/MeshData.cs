using System.Numerics;

namespace SweepRunner.Platform.Desktop;

/// <summary>Triangle geometry on the CPU, ready to upload: positions, normals, texture coordinates, 16-bit indices.</summary>
internal sealed record MeshData(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, ushort[] Indices);
