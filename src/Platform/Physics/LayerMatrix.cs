/*
 * Holds a bit table with one row per layer, which Ignore edits in mirrored pairs and Collides
 * reads.
 */
namespace SweepRunner.Platform;

/// <summary>Which of the 32 layers collide with which; every pair collides until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _collides = new uint[32];

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>
    /// Expects layers already in 0..31; a shift uses only the low five bits of b, so 32 would read
    /// bit 0.
    /// </summary>
    public bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (ignore)
        {
            // Ignoring 3 and 5 clears bit 5 of row 3 and bit 3 of row 5, so argument order never
            // matters.
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0..31.");
    }
}
