using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A designer-bound event list whose handlers take the contact of a collision.</summary>
public class MyCollisionEvent : SceneEvent<Contact>;
