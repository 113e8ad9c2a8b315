/*
 * Throws an xUnit failure when two floats, or two points by straight-line distance, are further
 * apart than a tolerance; a difference equal to it passes.
 */
using System.Numerics;

namespace SweepRunner.TestKit;

/// <summary>Comparisons within a tolerance, naming both values on failure.</summary>
public static class Approx
{
    public static void AssertNear(float expected, float actual, float tolerance = 1e-4f)
    {
        // Written as a negated <= so that NaN, for which the comparison is false, fails too.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            throw new Xunit.Sdk.XunitException($"Expected {expected} ± {tolerance}, got {actual}.");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            throw new Xunit.Sdk.XunitException($"Expected {expected} ± {tolerance}, got {actual} ({Vector3.Distance(expected, actual)} away).");
    }
}
