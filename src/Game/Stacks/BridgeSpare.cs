using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Counts the items left on the bar each time the runner comes back onto the road after crossing a gap
/// (the end of the laid bridge); the fewest is the run's spare. A run that ends over a gap spared none.
/// </summary>
public sealed class BridgeSpare : Component
{
    private PlayerBrain pb = null!;
    private HorizontalStack hs = null!;
    private bool _crossing;
    private int _fewest = -1;
    private readonly List<int> _atEachBridge = new(8);

    /// <summary>Fewest items on the bar at the end of a bridge so far; -1 before the first gap, 0 once the run has ended over one.</summary>
    public int Fewest => _crossing && Finished ? 0 : _fewest;

    /// <summary>The items on the bar at the end of each bridge crossed so far, in order (the gaps the run got over).</summary>
    public IReadOnlyList<int> AtEachBridge => _atEachBridge;

    private static bool Finished => GameManager.GameManagerInstance?.GameFinished == true;

    protected override void OnCreated()
    {
        pb = GetComponentInParent<PlayerBrain>()!;
        hs = GetComponentInChildren<HorizontalStack>()!;
    }

    /// <summary>Every frame of the run: is there road under the runner?</summary>
    protected override void OnFrame()
    {
        if (!pb.gameStated)
            return;
        var overRoad = Physics.Raycast(Transform.Position + Vector3.UnitY * 1.5f, -Vector3.UnitY, out _, 3f, 1 << Layers.Ground);
        if (!_crossing)
        {
            _crossing = !overRoad && !Finished;
            return;
        }
        if (!overRoad)
            return;
        _crossing = false;
        var carried = 0;
        foreach (var item in hs.ItemsBeingPushed)
        {
            // Items a wall broke stay listed until laying drops them: they are not spare.
            if (Objects.Alive(item) && item.myState != PushableItemStates.Placed)
                carried++;
        }
        _fewest = _fewest < 0 ? carried : Math.Min(_fewest, carried);
        _atEachBridge.Add(carried);
    }
}
