using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The end run spends what the runner carries: from the first numbered block on, one carried item is laid
/// on each block the runner enters, and the runner stops on the block where its carry runs out (or, with
/// items to spare, at the finish wall). The number of the block it stops on sets the multiplier.
/// </summary>
public sealed class EndRunPayout : Component
{
    /// <summary>Laid at the same height below the feet as a bridge piece, so the slab lies flush on the block.</summary>
    private const float LayHeight = -0.51f;

    private DistanceBasedLevelEnd run = null!;
    private int reachedIndex = -1;
    // Set when the carry has run out: the runner goes on to the middle of that block and stops there.
    private PlayerMovement? stopping;
    private float stopAt;

    /// <summary>The last block the runner entered; null before the end run.</summary>
    public distanceBasedLEBlock? ReachedBlock { get; private set; }

    /// <summary>The runner has stopped: its carry ran out on a block, or it reached the finish wall.</summary>
    public bool Settled { get; private set; }

    /// <summary>Items laid on the blocks so far.</summary>
    public int ItemsPaid { get; private set; }

    protected override void OnCreated() => run = GetComponent<DistanceBasedLevelEnd>()!;

    /// <summary>A collider entered the volume of <paramref name="block"/>: the runner pays one item for it, or stops there.</summary>
    internal void BlockEntered(distanceBasedLEBlock block, Collider other)
    {
        if (Settled || stopping is not null || !other.SceneObject.CompareTag(Tags.Player))
            return;
        var index = run.SpawnedBlocks.IndexOf(block);
        if (index <= reachedIndex || other.GetComponentInParent<PlayerStacksHandler>() is not { } stacks)
            return;
        reachedIndex = index;

        ReachedBlock = block;
        var t = block.Transform;
        if (stacks.LayOldestAt(t.TransformPoint(new Vector3(0, LayHeight, run.zOffset / 2)), t.Rotation))
            ItemsPaid++;
        if (!stacks.CarriesAny && other.GetComponentInParent<PlayerMovement>() is { } movement)
        {
            stopping = movement;
            stopAt = block.Transform.LocalPosition.Z + run.zOffset / 2;
        }
    }

    protected override void OnFrame()
    {
        if (stopping is null || Settled || Transform.InverseTransformPoint(stopping.Transform.Position).Z < stopAt)
            return;
        stopping.forwardMovementSpeed = 0;
        Settled = true;
    }

    /// <summary>
    /// The runner reached the stop before the finish wall with items to spare: blocks it has not entered yet
    /// (the stop lies over the last one) are paid for as if it had, and the payout ends.
    /// </summary>
    internal void FinishReached(Collider runner)
    {
        for (var i = reachedIndex + 1; i < run.SpawnedBlocks.Count && stopping is null; i++)
            BlockEntered(run.SpawnedBlocks[i], runner);
        Settled = true;
    }
}
