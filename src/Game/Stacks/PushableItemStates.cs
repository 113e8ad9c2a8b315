namespace SweepRunner.Game;

/// <summary>The life of a pushable item.</summary>
public enum PushableItemStates
{
    /// <summary>Lying in the level, untouched.</summary>
    NotPicked = 0,
    /// <summary>Carried in front of the bar.</summary>
    beingPushed = 1,
    /// <summary>Lost: slipped off, fell or broke.</summary>
    discarded = 2,
    /// <summary>Laid as a path piece; final.</summary>
    Placed = 3,
}
