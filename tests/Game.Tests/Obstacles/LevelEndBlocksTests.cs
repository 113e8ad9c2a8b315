/*
 * Tests the row of numbered blocks at the end of a level, using the game's own block template but
 * no level. The constructor sets up a DistanceBasedLevelEnd with five materials, and the tests
 * spawn, refresh or destroy its blocks and read the results from SpawnedBlocks. Spawning appends
 * to that list, refreshing lays out and colours all that is in it, and destroying empties it.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class LevelEndBlocksTests
{
    private readonly Engine _engine = new(5);
    private readonly List<Material> _materials = [.. Enumerable.Range(0, 5).Select(i => new Material($"m{i}", Color.White))];
    private readonly DistanceBasedLevelEnd _run;

    /// <summary>A run of 5 blocks 2 apart built from the game's block template.</summary>
    public LevelEndBlocksTests()
    {
        _engine.InputState.Source = new ScriptedInput();
        var root = new SceneObject("Run");
        _run = root.AddComponent<DistanceBasedLevelEnd>();
        _run.LEBlocksToSpawn = 5;
        _run.zOffset = 2f;
        _run.Method = RainbowColorsSO.getColorMethods.Sequential;
        _run.RainbowColorsSO = new RainbowColorsSO { MaterialsList = _materials };
        _run.LEBlock = ObstacleTemplates.EndBlock(2f, ObstacleTemplates.Sparkle(_materials), Color.White);
        _run.ConfettiFX = ObstacleTemplates.RunConfetti(root, 10f, _materials);
    }

    /// <summary>
    /// Read in list order and not sorted, so the comparisons below check the order of the blocks as
    /// well as their places.
    /// </summary>
    private IEnumerable<float> Zs => _run.SpawnedBlocks.Select(b => b.Transform.LocalPosition.Z);
    private IEnumerable<string> Numbers => _run.SpawnedBlocks.Select(b => b.CounterText.Text);

    [Fact]
    public void Five_blocks_two_apart_lie_in_order_numbered_by_tens_and_belong_to_the_run()
    {
        _run.SpawnLEBlocks();
        // Block i lies at i * 2 and shows i * 10, so the last of five is at 8 with the number 40.
        Assert.Equal([0f, 2f, 4f, 6f, 8f], Zs);
        Assert.Equal(["0", "10", "20", "30", "40"], Numbers);
        Assert.All(_run.SpawnedBlocks, b => Assert.Same(_run, b.Run));
        Assert.All(_run.SpawnedBlocks, b => Assert.Equal(Tags.LEBlock, b.SceneObject.Tag));
    }

    [Fact]
    public void Spawning_twice_stacks_a_second_run_until_refresh_spreads_and_renumbers_all_ten()
    {
        _run.SpawnLEBlocks();
        _run.SpawnLEBlocks();
        Assert.Equal(10, _run.SpawnedBlocks.Count);
        // A second spawn counts its places from zero again, so the new blocks lie on top of the
        // old. Only RefreshBlocks goes by the position in the whole list, which moves the sixth
        // block from 0 to 10.
        Assert.Equal([0f, 2f, 4f, 6f, 8f, 0f, 2f, 4f, 6f, 8f], Zs);
        _run.RefreshBlocks();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 2f * i), Zs);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (10 * i).ToString()), Numbers);
    }

    [Fact]
    public void Destroying_removes_every_block_at_once_and_empties_the_list()
    {
        _run.SpawnLEBlocks();
        // Copied first, because the list is emptied by the call while the blocks are still needed
        // for the check.
        var blocks = _run.SpawnedBlocks.ToList();
        _run.DestryLEBlocks();
        Assert.Empty(_run.SpawnedBlocks);
        Assert.All(blocks, b => Assert.True(b.SceneObject.IsDestroyed));
        // No frame is run in between, so the children must be gone at once and not at the end of a
        // frame.
        Assert.Equal(0, Enumerable.Range(0, _run.Transform.ChildCount).Count(i => _run.Transform.GetChild(i).SceneObject.Name == "LEBlock"));
    }

    [Fact]
    public void Sequential_gives_block_i_the_material_after_position_i_and_random_never_the_one_at_i()
    {
        // Twelve blocks share five materials, so the index has to wrap: block 4 takes material 5 %
        // 5 = 0, and block 11 takes 12 % 5 = 2.
        _run.LEBlocksToSpawn = 12;
        _run.SpawnLEBlocks();
        for (var i = 0; i < 12; i++)
            Assert.Same(_materials[(i + 1) % 5], _run.SpawnedBlocks[i].mr.Material);
        _run.Method = RainbowColorsSO.getColorMethods.Random;
        _run.RefreshBlocks();
        // Stops at five because i is used directly as an index into the five materials.
        for (var i = 0; i < 5; i++)
            Assert.NotSame(_materials[i], _run.SpawnedBlocks[i].mr.Material);
        Assert.True(_run.SpawnedBlocks.Select(b => b.mr.Material).Distinct().Count() > 1);
    }
}
