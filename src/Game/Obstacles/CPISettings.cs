using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A marker for authoring tools: carries no settings and does nothing at run time.</summary>
public sealed class CPISettings : Component;
