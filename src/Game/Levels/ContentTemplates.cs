using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The level's content templates, kept in the registry for the obstacle placers: the pushable item, the
/// stack pickup and the blade. Each is built at its row's local origin, which lies on the road surface.
/// </summary>
public static class ContentTemplates
{
    /// <summary>Edge of an item's cube.</summary>
    public const float ItemSize = 0.32f;
    /// <summary>Items float this far above the road, so they slide without scraping it.</summary>
    private const float ItemClearance = 0.1f;
    private const float BladeRadius = 0.8f;

    public static void Register(ReferenceManager registry, LevelPalette palette)
    {
        registry.PushableItemPrefab = new Template<Pickup_PushableItem>("PushableItem", () => Item(palette));
        registry.HorizontalStackPickupPrefab = new Template("HorizontalStackPickup", () => StackPickup(palette));
        registry.BladeSlicerPrefab = new Template("BladeSlicer", () => BladeSlicer(palette));
    }

    /// <summary>A cube that slides on the road (height and turning locked until it is sent falling); its first child is the shape laid as a slab.</summary>
    private static SceneObject Item(LevelPalette palette)
    {
        var root = new SceneObject("PushableItem") { Tag = Tags.PushableItem, Layer = Layers.Items };
        var body = root.AddComponent<PhysicsBody>();
        body.Mass = 1.2f;
        body.Drag = 2f;
        body.Friction = 0.6f;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var item = root.AddComponent<Pickup_PushableItem>();
        item.PickedUpLayer = Layers.PushedItems;
        item.StaticLayer = Layers.DroppedItems;

        var shape = SceneBuild.Child(root, "Shape", new Vector3(0, ItemSize / 2 + ItemClearance, 0));
        shape.Tag = Tags.PushableItem;
        shape.Layer = Layers.Items;
        shape.Transform.LocalScale = new Vector3(ItemSize);
        shape.AddComponent<BoxCollider>();
        var mesh = shape.AddComponent<MeshRenderer>();
        mesh.Material = palette.ItemUnused;
        mesh.CastsShadow = true;
        return root;
    }

    /// <summary>A glowing, slowly turning piece of bar standing on end: touching it widens the bar.</summary>
    private static SceneObject StackPickup(LevelPalette palette)
    {
        var root = new SceneObject("StackPickup") { Tag = Tags.StackPickup, Layer = Layers.Volumes };
        root.AddComponent<StackPickUp>();
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.9f, 2f, 0.9f);
        volume.Center = new Vector3(0, 1f, 0);

        var spin = SceneBuild.Child(root, "Spin", new Vector3(0, 0.9f, 0));
        spin.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 120f, 0);
        var bar = SceneBuild.Child(spin, "Bar");
        bar.Transform.LocalScale = new Vector3(0.22f, 0.9f, 0.22f);
        var r = bar.AddComponent<MeshRenderer>();
        r.Material = palette.Pickup;
        r.CastsShadow = true;
        var plus = SceneBuild.Child(spin, "Cross");
        plus.Transform.LocalScale = new Vector3(0.6f, 0.22f, 0.22f);
        plus.AddComponent<MeshRenderer>().Material = palette.Pickup;
        return root;
    }

    /// <summary>A spinning saw standing along the path on a post: its thin volume cuts the bar that passes through it.</summary>
    private static SceneObject BladeSlicer(LevelPalette palette)
    {
        var root = new SceneObject("BladeSlicer") { Layer = Layers.Volumes };
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.08f, 2.2f, BladeRadius * 2);
        volume.Center = new Vector3(0, 1.1f, 0);
        root.AddComponent<Blade>();

        // A red strip on the road marks the blade's line from afar, where the saw is seen edge-on.
        var strip = SceneBuild.Child(root, "Warning", new Vector3(0, 0.02f, 0));
        strip.Transform.LocalScale = new Vector3(0.35f, 0.03f, BladeRadius * 2.6f);
        strip.AddComponent<MeshRenderer>().Material = palette.Danger;
        var post = SceneBuild.Child(root, "Post", new Vector3(0, 0.5f, 0));
        post.Transform.LocalScale = new Vector3(0.12f, 1f, 0.12f);
        post.AddComponent<MeshRenderer>().Material = palette.GroundSide;
        var saw = SceneBuild.Child(root, "Saw", new Vector3(0, 1.45f, 0));
        saw.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        saw.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 540f, 0);
        var disc = SceneBuild.Child(saw, "Disc");
        disc.Transform.LocalScale = new Vector3(BladeRadius * 2, 0.08f, BladeRadius * 2);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Cylinder;
        r.Material = palette.Blade;
        var hub = SceneBuild.Child(saw, "Hub");
        hub.Transform.LocalScale = new Vector3(0.4f, 0.14f, 0.4f);
        var h = hub.AddComponent<MeshRenderer>();
        h.Mesh = MeshKind.Cylinder;
        h.Material = palette.Danger;
        for (var i = 0; i < 6; i++)
        {
            var tooth = SceneBuild.Child(saw, "Tooth");
            tooth.Transform.LocalRotation = MathUtil.Euler(0, i * 60f, 0);
            tooth.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, BladeRadius), tooth.Transform.LocalRotation);
            tooth.Transform.LocalScale = new Vector3(0.16f, 0.05f, 0.22f);
            tooth.AddComponent<MeshRenderer>().Material = palette.Blade;
        }
        return root;
    }
}
