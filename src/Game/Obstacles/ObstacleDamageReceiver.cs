using System.Globalization;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A destructible wall's counter: every pushable item that enters the wall's trigger volume costs one
/// point of <see cref="Health"/> and bursts; at zero or below the wall explodes and its number is hidden.
/// </summary>
public sealed class ObstacleDamageReceiver : Component
{
    private ObstacleExplosion rfo = null!;
    /// <summary>Shows <see cref="Health"/>.</summary>
    public TextLabel HealthCounter = null!;
    /// <summary>Hits left.</summary>
    public int Health;
    /// <summary>The wall's punch, created once and restarted on every hit.</summary>
    public Tween myTween;

    /// <summary>Before the first frame: finds the explosion, makes the punch (kept when it completes) and shows the count.</summary>
    protected override void OnFirstFrame()
    {
        rfo = GetComponent<ObstacleExplosion>()!;
        myTween = Tweens.PunchScale(Transform, new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 10, 1f).SetAutoKill(false);
        HealthCounter.Text = Health.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Punches the wall, takes <paramref name="amount"/> off <see cref="Health"/> and explodes the wall at zero or below, with the hit or burst sound.</summary>
    public void RemoveHealth(int amount)
    {
        myTween.Restart();
        Health -= amount;
        if (Health <= 0)
        {
            rfo.ExplodeWall();
            HealthCounter.SceneObject.SetActive(false);
        }
        Sound.Play(Health <= 0 ? GameSounds.WallBurst : GameSounds.WallHit, Health <= 0 ? 0.9f : 0.7f);
        HealthCounter.Text = Health.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A pushable item entered the wall's volume: one point off, and the item bursts.</summary>
    protected override void OnVolumeEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.PushableItem))
            return;
        Log.Info("1");
        if (other.GetComponentInParent<Pickup_PushableItem>() is { Enabled: true } item)
        {
            RemoveHealth(1);
            item.ExplodeItem();
        }
    }
}
