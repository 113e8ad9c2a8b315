using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A designer-bound event list whose handlers take the other collider of a trigger volume.</summary>
public class MyTriggerEvent : SceneEvent<Collider>;
