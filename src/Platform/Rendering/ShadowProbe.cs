using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>The last ground found below a shadow caster: from where, in which frame, whether there was any, and its height.</summary>
internal struct ShadowProbe
{
    public Vector3 From;
    public long Frame;
    public bool Found;
    public float GroundY;
}
