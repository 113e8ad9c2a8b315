using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A volume in front of the finish wall: the runner entering it stops running forward (steering still
/// works), so the bar comes to rest short of the wall and the carried pile settles between them instead
/// of being pressed into the wall for as long as the end screen is up. It ends the end run's payout.
/// </summary>
public sealed class FinishStop : Component
{
    private EndRunPayout? payout;

    protected override void OnCreated() => payout = GetComponentInParent<EndRunPayout>();

    protected override void OnVolumeEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player) && other.GetComponentInParent<PlayerMovement>() is { } movement)
        {
            movement.forwardMovementSpeed = 0;
            payout?.FinishReached(other);
        }
    }
}
