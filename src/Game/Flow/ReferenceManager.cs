using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The level's registry of player parts, its main spline and content templates; its object parents pushed items.</summary>
public sealed class ReferenceManager : Component
{
    /// <summary>The reference registry (rm) of the level loaded last; set when it is created.</summary>
    public static ReferenceManager? rm => GameServices.Current.References;

    public PlayerAnimations playerAnimations = null!;
    public PlayerMovement playerMovement = null!;
    public HorizontalStack horizontalStack = null!;
    public PathSplinesManager pathSplinesManager = null!;
    public Spline mainSpline = null!;
    public Template<Pickup_PushableItem>? PushableItemPrefab;
    public Template? HorizontalStackPickupPrefab;
    public Template? BladeSlicerPrefab;
    /// <summary>The end run's payout; null in a level without end blocks.</summary>
    public EndRunPayout? endRunPayout;
    /// <summary>The level's score as it stands; null in a level without end blocks.</summary>
    public ScoreCard? scoreCard;

    protected override void OnCreated() => GameServices.Of(this).References = this;
}
