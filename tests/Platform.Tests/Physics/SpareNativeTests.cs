using System.Numerics;

namespace SweepRunner.Platform.Tests;

/// <summary>
/// Colliders and bodies keep their Jitter2 shapes and bodies while switched off, and those waiting switched
/// off when a scene loads get theirs then, so switching them on in play (a wall bursting into pieces) builds
/// nothing and they still simulate as new.
/// </summary>
[Collection("Engine")]
public class SpareNativeTests
{
    private const int Pieces = 6;

    private static (PhysicsFixture Fixture, SceneObject Group, SceneObject Twin) LoadSceneWithPiecesOff()
    {
        var f = new PhysicsFixture();
        SceneObject group = null!, twin = null!;
        f.Engine.SceneManager.List = new SceneList().Add("pieces", _ =>
        {
            f.Ground();
            group = Wall(f, "Wall", z: 0);
            twin = Wall(f, "Twin", z: 4);
        });
        f.Engine.SceneManager.LoadNow(0);
        f.Steps(2);
        return (f, group, twin);
    }

    // Pieces under a kinematic body, as a wall's fragments are: each one's colliders join that body first
    // and its own body a moment later. A trigger beside them.
    private static SceneObject Wall(PhysicsFixture f, string name, float z)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = new Vector3(0, 3, z);
        wall.AddComponent<PhysicsBody>().IsKinematic = true;
        for (var i = 0; i < Pieces; i++)
        {
            var piece = f.Box(new Vector3(i * 1.5f - 4, 3, z), size: new Vector3(0.5f, 0.5f, 0.5f), name: $"{name}{i}");
            piece.Transform.SetParent(wall.Transform, keepWorld: true);
            // A second collider on the same object, as an item's pickup volume beside its box.
            var reach = piece.AddComponent<SphereCollider>();
            reach.Radius = 0.4f;
            reach.IsTrigger = true;
        }
        f.StaticBox(new Vector3(0, 0.5f, z + 2), Vector3.One, trigger: true, name: "Zone").Transform.SetParent(wall.Transform, keepWorld: true);
        wall.SetActive(false);
        return wall;
    }

    private static long OurBytes(PhysicsFixture f, Action act)
    {
        var jitter = f.World.JitterAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before - (f.World.JitterAllocatedBytes - jitter);
    }

    [Fact]
    public void Pieces_switched_off_at_load_join_and_leave_again_without_allocating()
    {
        var (f, group, twin) = LoadSceneWithPiecesOff();
        void Cycle(SceneObject wall)
        {
            wall.SetActive(true);
            f.Steps(1);
            wall.Transform.GetChild(0).SceneObject.Layer = 1;
            f.Steps(1);
            wall.SetActive(false);
            f.Steps(1);
        }
        // The twin goes first, so what the process and the engine's own lists set up on first use is done.
        Cycle(twin);

        var first = OurBytes(f, () => Cycle(group));
        var again = OurBytes(f, () => Cycle(group));

        Assert.Equal((0L, 0L), (first, again));
    }

    [Fact]
    public void A_piece_taking_its_kept_body_and_shape_falls_and_lands_like_a_new_one()
    {
        var (f, group, _) = LoadSceneWithPiecesOff();
        var piece = group.Transform.GetChild(0).SceneObject;
        var body = piece.GetComponent<PhysicsBody>()!;
        // Once through the world and out again, so the second time runs on kept natives.
        group.SetActive(true);
        f.Steps(1);
        group.SetActive(false);

        piece.Transform.SetParent(null, keepWorld: true);
        piece.Transform.Position = new Vector3(0, 4, 0);
        piece.Transform.LocalScale = new Vector3(2, 2, 2);
        piece.SetActive(true);
        f.Steps(150);

        Assert.Same(body, piece.GetComponent<BoxCollider>()!.AttachedBody);
        // A 0.5 box scaled twice rests with its centre half its new height above the ground.
        Assert.Equal(0.5f, piece.Transform.Position.Y, 1);
        Assert.True(Physics.Raycast(new Vector3(0.45f, 5, 0), -Vector3.UnitY, out var hit) && hit.Collider.SceneObject == piece,
            "the kept shape took the new scale");
    }

    [Fact]
    public void What_destroyed_objects_kept_leaves_the_world_at_the_next_load()
    {
        var (f, group, _) = LoadSceneWithPiecesOff();
        var native = f.World.Native;
        var loaded = native.RigidBodies.Count;
        Assert.True(loaded >= 1 + 2 * (1 + Pieces * 3 + 1), $"the pieces' bodies and hosts are built at load ({loaded} bodies)");

        group.Destroy();
        f.Steps(1);
        f.Engine.SceneManager.LoadNow(0);
        f.Steps(1);

        Assert.Equal(loaded, native.RigidBodies.Count);
    }
}
