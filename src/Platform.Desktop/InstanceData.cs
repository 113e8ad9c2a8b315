using System.Numerics;
using System.Runtime.InteropServices;

namespace SweepRunner.Platform.Desktop;

/// <summary>What the GPU gets per drawn instance: model matrix, colour, and (emission, glossiness).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 96;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Params;

    public InstanceData(in Matrix4x4 model, Color color, float emission, float glossiness)
    {
        Model = model;
        Color = color.Rgba();
        Params = new Vector4(emission, glossiness, 0, 0);
    }
}
