using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Lays the carried items as path pieces where the ground ends, one every <see cref="stackplaceInterval"/>
/// seconds of falling, turned along the path; with nothing left to lay the player jumps. Grounded and
/// falling arrive through <see cref="SetGrounded"/> and <see cref="NotGrounded"/>, which the level connects
/// to the ground detection's events.
/// </summary>
public sealed class PlayerStacksHandler : Component
{
    private PhysicsBody rb = null!;
    private HorizontalStack? hs;
    public bool isFalling;
    public bool isGrounded;
    private bool alreadyJumped;
    public float stackplaceInterval = 0.2f;
    public float timeSinceStackPlaced;
    public Vector3 stackPlacePositionOffset;
    private PlayerBrain pb = null!;
    internal Transform StackSpawnObj = null!;

    /// <summary>One less than the number of listed items (0 without a stack): the last listed item is never laid.</summary>
    public int CurrentStackCount => hs is null ? 0 : hs.ItemsBeingPushed.Count - 1;

    /// <summary>At creation: fetches the brain in the parents, the stack in the children and the body.</summary>
    protected override void OnCreated()
    {
        pb = GetComponentInParent<PlayerBrain>()!;
        hs = GetComponentInChildren<HorizontalStack>();
        rb = GetComponent<PhysicsBody>()!;
    }

    /// <summary>The ground was lost.</summary>
    public void NotGrounded()
    {
        isFalling = true;
        isGrounded = false;
    }

    /// <summary>Ground was found: running again once the game has started.</summary>
    public void SetGrounded()
    {
        if (GameManager.GameManagerInstance!.GameStarted)
            pb.ChangePlayerState(PlayerStates.Running, false);
        isFalling = false;
        isGrounded = true;
    }

    /// <summary>Every frame: while falling, lay an item each interval, or jump once when none is left.</summary>
    protected override void OnFrame()
    {
        if (isFalling)
        {
            if (CurrentStackCount > 0)
            {
                alreadyJumped = false;
                rb.IsKinematic = true;
                timeSinceStackPlaced += Time.Delta;
                if (timeSinceStackPlaced >= stackplaceInterval)
                {
                    timeSinceStackPlaced = 0;
                    PlaceStackF(Vector3.Zero);
                    return;
                }
            }
            else if (!alreadyJumped)
            {
                alreadyJumped = true;
                pb.ChangePlayerState(PlayerStates.Jump, false);
            }
        }
        rb.IsKinematic = false;
    }

    /// <summary>
    /// Lays the oldest carried item. Entries that cannot be laid (items a wall broke, placed pieces swept up
    /// again) are dropped first, all in this interval: a bar emptied by a wall carries nothing over a gap.
    /// </summary>
    private void PlaceStackF(Vector3 offset)
    {
        var list = hs!.ItemsBeingPushed;
        while (list.Count > 0 && (!Objects.Alive(list[0]) || list[0].myState == PushableItemStates.Placed))
        {
            Log.Info("didnt place + " + list[0]);
            list.RemoveAt(0);
        }
        if (list.Count < 2)
            return;
        var item = list[0];
        var position = StackSpawnObj.Position + offset;
        var spline = pb.currentSpline;
        var tf = spline.GetNearestPointTF(position);
        Lay(item, position, MathUtil.LookRotation(spline.GetTangent(tf)));
    }

    /// <summary>
    /// Lays the oldest carried item at <paramref name="position"/>, turned to <paramref name="rotation"/>, the
    /// way gaps are bridged; entries that cannot be laid are dropped first. False when nothing was left to lay.
    /// </summary>
    internal bool LayOldestAt(Vector3 position, Quaternion rotation)
    {
        var items = hs!.ItemsBeingPushed;
        while (items.Count > 0)
        {
            var item = items[0];
            if (Objects.Alive(item) && item.myState != PushableItemStates.Placed)
            {
                Lay(item, position, rotation);
                return true;
            }
            items.RemoveAt(0);
        }
        return false;
    }

    /// <summary>Items on the bar that can still be laid.</summary>
    internal bool CarriesAny => hs is not null && hs.ItemsBeingPushed.Exists(i => Objects.Alive(i) && i.myState != PushableItemStates.Placed);

    private void Lay(Pickup_PushableItem item, Vector3 position, Quaternion rotation)
    {
        hs!.RemoveItem_Placed(item);
        var t = item.Transform;
        t.Position = position;
        t.Rotation = rotation;
        FXManager.fx!.PreStackPlaceFX(t.Position + new Vector3(0, 0, 0.3f));
        FXManager.fx.PlaceStackFX(item.SceneObject, 0.3f);
    }
}
