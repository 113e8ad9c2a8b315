using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The run of numbered, coloured blocks at the level's end (0, 10, 20, ...): commands that spawn,
/// renumber and recolour, and delete its blocks; the player entering the run's volume plays confetti.
/// </summary>
public sealed class DistanceBasedLevelEnd : Component
{
    /// <summary>Blocks that <see cref="SpawnLEBlocks"/> creates.</summary>
    public int LEBlocksToSpawn;
    /// <summary>The block to spawn.</summary>
    public Template<distanceBasedLEBlock> LEBlock = null!;
    /// <summary>Distance between neighbouring blocks along the run's local z axis.</summary>
    public float zOffset;
    /// <summary>The blocks' materials.</summary>
    public RainbowColorsSO RainbowColorsSO = null!;
    /// <summary>How each block's material is chosen.</summary>
    public RainbowColorsSO.getColorMethods Method;
    /// <summary>Set when the player enters the run's volume; nothing reads it.</summary>
    public bool CanlevelEnd;
    /// <summary>The spawned blocks, in spawn order.</summary>
    public List<distanceBasedLEBlock> SpawnedBlocks = [];
    /// <summary>Played when the player enters the run's volume.</summary>
    public FeedbackList ConfettiFX = null!;

    /// <summary>Adds <see cref="LEBlocksToSpawn"/> blocks along local z, numbered 0, 10, 20, ... (blocks spawned before stay).</summary>
    public void SpawnLEBlocks()
    {
        for (var i = 0; i < LEBlocksToSpawn; i++)
        {
            var block = Pool.Spawn(LEBlock, Transform).GetComponent<distanceBasedLEBlock>()!;
            block.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, zOffset * i);
            block.InitializeBlock(10 * i, RainbowColorsSO.GetNextColor(Method, i, true)!);
            SpawnedBlocks.Add(block);
        }
    }

    /// <summary>Re-lays, renumbers and recolours every spawned block by its place in the list.</summary>
    public void RefreshBlocks()
    {
        for (var i = 0; i < SpawnedBlocks.Count; i++)
        {
            var block = SpawnedBlocks[i];
            block.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, zOffset * i);
            block.InitializeBlock(10 * i, RainbowColorsSO.GetNextColor(Method, i, true)!);
        }
    }

    /// <summary>Destroys every spawned block (LE: level end) at once and empties the list (Destroy, in the designers' spelling).</summary>
    public void DestryLEBlocks()
    {
        foreach (var block in SpawnedBlocks)
            block.SceneObject.DestroyNow();
        SpawnedBlocks.Clear();
    }

    /// <summary>Does nothing (a hook for scene events).</summary>
    public void PlayerLevelEnded()
    {
    }

    /// <summary>The player entered the run: confetti.</summary>
    protected override void OnVolumeEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player))
            return;
        CanlevelEnd = true;
        ConfettiFX.PlayFeedbacks();
    }
}
