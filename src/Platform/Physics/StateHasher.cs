using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// A 64-bit FNV-1a hash over exact bit patterns of numbers, for checking that two runs reached the
/// same state. Values are mixed in the order they are added.
/// </summary>
public struct StateHasher
{
    private const ulong Prime = 1099511628211UL;

    public StateHasher() { }

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(long v)
    {
        var h = Value;
        for (var i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
        Value = h;
    }

    // -0 and 0 compare equal but hash apart, which is what a replay check wants: bits, not values.
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>The hash as 16 lower-case hex digits.</summary>
    public readonly override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
