using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>A pickup that widens the bar; it vanishes when taken.</summary>
public sealed class StackPickUp : Component
{
    /// <summary>Taken by the player: the pickup's object is deactivated, so it cannot be taken twice.</summary>
    public void onStackPicked() => SceneObject.SetActive(false);
}
