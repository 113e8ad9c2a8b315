namespace SweepRunner.Platform.Tests;

/// <summary>A fresh folder under the system temp folder, deleted on dispose; and damaged copies of a file to put in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sweeprunner-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every truncation of <paramref name="valid"/> (but the whole) and every copy with one bit flipped.</summary>
    public static List<byte[]> TruncationsAndBitFlips(byte[] valid)
    {
        var cases = new List<byte[]>();
        for (var n = 0; n < valid.Length - 1; n++)
            cases.Add(valid[..n]);
        for (var bit = 0; bit < valid.Length * 8; bit++)
        {
            var flipped = (byte[])valid.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            cases.Add(flipped);
        }
        return cases;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
