/*
 * Ends the run through Lost whether a death trigger is entered as a volume or hit as a solid
 * contact, while pickups and the LEBlock tag count only as volumes.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>On the player's collider: turns contacts with tagged objects into brain calls and level results.</summary>
public sealed class PlayerCollisions : Component
{
    private PlayerBrain pb = null!;

    protected override void OnCreated() => pb = GetComponentInParent<PlayerBrain>()!;

    protected override void OnVolumeEntered(Collider other)
    {
        var o = other.SceneObject;
        // A tagged object that has no StackPickUp is skipped silently.
        if (o.CompareTag(Tags.StackPickup) && o.GetComponent<StackPickUp>() is { } pickup)
            pb.onStackPicked(pickup);
        if (o.CompareTag(Tags.LEBlock))
        {
            FXManager.fx!.LevelCompleteFB!.PlayFeedbacks();
            LevelUI.ui!.ShowLevelFinishedUI(true, 1.0f);
        }
        if (o.CompareTag(Tags.DeathTrigger))
            Lost(o);
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (contact.Other.CompareTag(Tags.DeathTrigger))
            Lost(contact.Other);
    }

    private void Lost(SceneObject death)
    {
        // When the search finds no FailCause, null is passed as the cause, and GameOver still
        // follows.
        LevelUI.ui!.SetFailCause(death.GetComponentInParent<FailCause>()?.Text);
        pb.GameOver();
    }
}
