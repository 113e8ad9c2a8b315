using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>A straight test level with its player, bar and content templates, and helpers to put items on it.</summary>
internal sealed class StackFixture
{
    public StackFixture(string? level = null) => Host = LevelFixture.Launch(1, level ?? LevelFixture.Straight(groundTo: 48));

    public GameTestHost Host { get; }
    public HorizontalStack Stack => Scenes.FindFirst<HorizontalStack>()!;
    public PlayerStacksHandler Handler => Scenes.FindFirst<PlayerStacksHandler>()!;
    public ReferenceManager Registry => ReferenceManager.rm!;
    public Transform Player => LevelFixture.Movement.Transform;
    public IEnumerable<string> Logs => Host.Logs.Select(l => l.Text);

    /// <summary>An item from the level's template at a world point, awake (its first frame has run).</summary>
    public Pickup_PushableItem Item(Vector3 position)
    {
        var item = Pool.Spawn(Registry.PushableItemPrefab!, position, Quaternion.Identity).GetComponent<Pickup_PushableItem>()!;
        Host.Step();
        return item;
    }

    /// <summary>An item already listed on the bar (as the collecting volume would add it), far from everything.</summary>
    public Pickup_PushableItem Listed(float x = 30f)
    {
        var item = Item(new Vector3(x, 5, 10));
        Stack.AddItem(item.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!);
        return item;
    }

    public Material MaterialOf(Pickup_PushableItem item) => item.GetComponentInChildren<MeshRenderer>()!.Material;
    public Material Colour(CMColors id) => ColorsManager.cm!.GetColorsInfo(id)!.colorMat!;
    public static Collider ColliderOf(Pickup_PushableItem item) => item.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!;
}
