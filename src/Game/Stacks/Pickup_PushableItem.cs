using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A loose item on the path. Swept up by the bar it is pulled toward the player and knocks loose items
/// into the push; it is discarded when it slips off, falls or breaks, and placed (for good) when laid as a
/// path piece. Its collider sits on its first child, the shape that becomes the laid slab.
/// </summary>
public sealed class Pickup_PushableItem : Component
{
    public PlayerMovement pm = null!;
    private PhysicsBody rb = null!;
    public int PickedUpLayer;
    public int StaticLayer;
#pragma warning disable CS0414, CA1823 // A designer field kept under its name; nothing reads it.
    private bool SetParentVariety = false;
#pragma warning restore CS0414, CA1823
    private MeshRenderer Mesh = null!;
    public bool wasPlaced;
    /// <summary>Set the first time the item is listed on the bar; it then counts toward the level's score.</summary>
    internal bool wasSwept;

    public PushableItemStates myState { get; private set; } = PushableItemStates.NotPicked;

    /// <summary>At creation: fetches the body and the first mesh renderer.</summary>
    protected override void OnCreated()
    {
        rb = GetComponent<PhysicsBody>()!;
        Mesh = GetComponentInChildren<MeshRenderer>()!;
    }

    /// <summary>Before the first frame: see <see cref="Init"/>.</summary>
    protected override void OnFirstFrame() => Init();

    /// <summary>Takes the player's movement from the registry and shows the unused colour.</summary>
    public void Init()
    {
        pm = ReferenceManager.rm!.playerMovement;
        Mesh.Material = Material(CMColors.p_Unused);
    }

    /// <summary>The only way the state changes; requests for the current state and any request once placed are ignored.</summary>
    public void ChangeState(PushableItemStates state)
    {
        if (wasPlaced || state == myState)
            return;
        switch (state)
        {
            case PushableItemStates.NotPicked:
                Mesh.Material = Material(CMColors.p_Unused);
                break;
            case PushableItemStates.beingPushed:
                StartPushing();
                break;
            case PushableItemStates.discarded:
                Discard();
                break;
            case PushableItemStates.Placed:
                wasPlaced = true;
                rb.IsKinematic = true;
                Mesh.Material = Material(CMColors.p_Used);
                break;
        }
        myState = state;
    }

    private void StartPushing()
    {
        Transform.SetParent(ReferenceManager.rm!.Transform, keepWorld: true);
        SetLayer(PickedUpLayer);
        rb.AddForce(pm.Transform.Position - Transform.Position, ForceMode.Impulse);
        Mesh.Material = Material(CMColors.p_Unused);
        Tweens.ShakeScale(Transform, 0.2f, 0.2f, 10, 10f, true);
    }

    /// <summary>The discard log line for each state an item can leave: constants, so logging one allocates nothing.</summary>
    private static string DiscardedFrom(PushableItemStates state) => state switch
    {
        PushableItemStates.beingPushed => "discarded " + nameof(PushableItemStates.beingPushed),
        PushableItemStates.discarded => "discarded " + nameof(PushableItemStates.discarded),
        PushableItemStates.Placed => "discarded " + nameof(PushableItemStates.Placed),
        _ => "discarded " + nameof(PushableItemStates.NotPicked),
    };

    private void Discard()
    {
        if (myState == PushableItemStates.NotPicked)
            return;
        Log.Info(DiscardedFrom(myState));
        SetLayer(StaticLayer);
        Mesh.Material = Material(CMColors.p_Discarded);
    }

    /// <summary>The item and its shape (which carries the collider) take the layer together.</summary>
    private void SetLayer(int layer)
    {
        SceneObject.Layer = layer;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.Layer = layer;
    }

    /// <summary>Chain push: a pushed item bumps a loose one into the push.</summary>
    protected override void OnContactBegan(Contact contact)
    {
        if (myState != PushableItemStates.beingPushed || !contact.Other.CompareTag(Tags.PushableItem))
            return;
        var other = contact.Other.GetComponentInParent<Pickup_PushableItem>();
        if (other != null && other.myState == PushableItemStates.NotPicked)
            other.ChangeState(PushableItemStates.beingPushed);
    }

    /// <summary>Touching a death trigger sends the item falling.</summary>
    protected override void OnVolumeEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.DeathTrigger))
            MakeFallable();
    }

    /// <summary>Discards the item, frees its body on every axis and breaks it.</summary>
    public void MakeFallable()
    {
        ChangeState(PushableItemStates.discarded);
        rb.Constraints = BodyConstraints.None;
        ExplodeItem();
    }

    /// <summary>Discards the item, plays the break effect and removes the item behaviour (the object stays).</summary>
    public void ExplodeItem()
    {
        ChangeState(PushableItemStates.discarded);
        FXManager.fx!.ExplodeItemFX(Transform.Position);
        // Disabled at once so no later contact of this frame reaches it; removed at the end of the frame.
        Enabled = false;
        Destroy();
    }

    private static Material Material(CMColors id) => ColorsManager.cm!.GetColorsInfo(id)!.colorMat!;
}
