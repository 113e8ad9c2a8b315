using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Copies the world rotation of <see cref="toFollowRotator"/> every frame.</summary>
public sealed class Tarq_RotationController : Component
{
    public SceneObject? toFollowRotator;

    /// <summary>Every frame: takes the followed object's rotation; nothing while it is missing.</summary>
    protected override void OnFrame()
    {
        if (!Objects.Alive(toFollowRotator))
            return;
        Transform.Rotation = toFollowRotator.Transform.Rotation;
    }
}
