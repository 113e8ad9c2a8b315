using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The bar carried crosswise in front of the player and the list of items it pushes. Pickups widen the
/// bar, blades cut it (the larger piece becomes the new bar), and the invisible collecting volume in front
/// of it always matches its width.
/// </summary>
public sealed class HorizontalStack : Component
{
    private PlayerMovement pm = null!;
    internal Fracturable CurrentBar = null!;
#pragma warning disable CS0414, CA1823 // A designer field kept under its name; nothing reads it.
    private float CurrentSize = 0f;
    private Transform? PushedItemsHolder = null;
#pragma warning restore CS0414, CA1823
    internal Transform InvisibleContainer = null!;
    public Transform StacksHolders = null!;
    public List<Pickup_PushableItem> ItemsBeingPushed = new(64);
    public float increaseSizeAmt = 0.4f;

    /// <summary>Items ever listed on the bar in this level, each counted once (the score's base).</summary>
    public int ItemsSwept { get; private set; }

    /// <summary>When enabled: listens to every demolition in the scene.</summary>
    protected override void OnEnabled() => SceneObject.Engine.Fracture.Demolished.AddListener(onSliceEvent);

    /// <summary>When disabled: stops listening.</summary>
    protected override void OnDisabled() => SceneObject.Engine.Fracture.Demolished.RemoveListener(onSliceEvent);

    /// <summary>Before the first frame: the bar is made kinematic and the collecting volume fitted to it.</summary>
    protected override void OnFirstFrame()
    {
        pm = GetComponentInParent<PlayerMovement>()!;
        // Room for every item of the level, so a bar pushing a long row never grows the list in play.
        var items = new List<Pickup_PushableItem>();
        SceneObject.Engine.Lifecycle.FindAll(items);
        ItemsBeingPushed.EnsureCapacity(items.Count);
        CurrentBar.GetComponent<PhysicsBody>()!.IsKinematic = true;
        ScaleContainer();
    }

    /// <summary>Widens the bar by one step, with the pickup effect and a punch of the bar's holder.</summary>
    public void IncreaseSize()
    {
        var bar = CurrentBar.Transform;
        FXManager.fx!.HorizontalStackPicked(bar.Position);
        bar.LocalScale += new Vector3(increaseSizeAmt, 0, 0);
        var parent = bar.Parent!;
        Tweens.Kill(parent, false);
        parent.LocalScale = Vector3.One;
        Tweens.PunchScale(parent, new Vector3(0, 0.5f, 0.1f), 0.2f, 10, 10f);
        ScaleContainer();
    }

    /// <summary>Narrows the bar by one step (never below <see cref="MinimumWidth"/>), without effects.</summary>
    public void DecreaseSize()
    {
        var bar = CurrentBar.Transform;
        var scale = bar.LocalScale;
        bar.LocalScale = scale with { X = MathF.Max(MinimumWidth, scale.X - increaseSizeAmt) };
        ScaleContainer();
    }

    /// <summary>The narrowest bar <see cref="DecreaseSize"/> leaves (local X scale).</summary>
    public const float MinimumWidth = 0.2f;

    private void ScaleContainer()
    {
        InvisibleContainer.LocalScale = new Vector3(BarCollider(CurrentBar).Bounds.Size.X, 1, 1);
        ReferenceManager.rm!.playerAnimations.SetBar(true);
    }

    private static BoxCollider BarCollider(Fracturable bar) => bar.GetComponent<BoxCollider>()!;

    /// <summary>Runs for every demolition in the scene; a cut of the carried bar keeps the larger piece as the new bar.</summary>
    private void onSliceEvent(Fracturable rigid)
    {
        if (rigid is null)
            return;
        if (rigid.Fragments.Count < 2)
        {
            Log.Info("not cut in 2");
            return;
        }
        if (rigid != CurrentBar)
            return;
        var a = rigid.Fragments[0];
        var b = rigid.Fragments[1];
        var newBar = Measure(a) > Measure(b) ? a : b;
        CurrentBar = newBar.GetComponent<Fracturable>()!;
        newBar.Transform.SetParent(StacksHolders, keepWorld: true);
        Tweens.LocalMove(newBar.Transform, Vector3.Zero, 0.3f, false);
        if (newBar.GetComponent<PhysicsBody>() is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
            body.IsKinematic = true;
        }
        FXManager.fx!.SliceFX(rigid.Transform.Position);
        ScaleContainer();
    }

    private static float Measure(SceneObject fragment) =>
        fragment.Transform.LocalScale.X * fragment.GetComponent<BoxCollider>()!.Bounds.Size.X;

    /// <summary>An item's collider entered the collecting volume: the item joins the push.</summary>
    public void AddItem(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.PushableItem))
            return;
        var item = other.GetComponentInParent<Pickup_PushableItem>();
        if (item is null || ItemsBeingPushed.Contains(item))
            return;
        ItemsBeingPushed.Add(item);
        if (!item.wasSwept)
        {
            item.wasSwept = true;
            ItemsSwept++;
        }
        item.ChangeState(PushableItemStates.beingPushed);
    }

    /// <summary>An item's collider left the collecting volume: the item is dropped and discarded.</summary>
    public void RemoveItem(Collider other)
    {
        var item = other.GetComponentInParent<Pickup_PushableItem>();
        if (item is null || !ItemsBeingPushed.Remove(item))
            return;
        item.ChangeState(PushableItemStates.discarded);
        item.Transform.SetParent(null, keepWorld: true);
    }

    /// <summary>An item was laid as a path piece: out of the list, back to the root, placed.</summary>
    public void RemoveItem_Placed(Pickup_PushableItem item)
    {
        if (!ItemsBeingPushed.Remove(item))
            return;
        item.Transform.SetParent(null, keepWorld: true);
        item.ChangeState(PushableItemStates.Placed);
    }
}
