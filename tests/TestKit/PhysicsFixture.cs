/*
 * Builds small physics scenes on a TestHost and advances them by fixed steps. Objects come either
 * with a PhysicsBody, from Box, or as bare colliders, from Ground and StaticBox. An EventProbe
 * added to one of them logs the contact and volume events it receives, for a test to read after
 * Steps.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.TestKit;

/// <summary>A headless engine with helpers that build bodies and colliders for physics tests.</summary>
public sealed class PhysicsFixture : TestHost
{
    public PhysicsWorld World => Engine.Physics;

    /// <summary>Runs physics steps (one frame of exactly one fixed step each).</summary>
    public void Steps(int n)
    {
        // Runs the engine directly, because Host.Step advances by the host's own frame length
        // rather than the fixed step.
        for (var i = 0; i < n; i++)
            Engine.RunFrame(Engine.Clock.FixedDelta);
    }

    /// <summary>
    /// The y given is the top surface: the box is 1 tall and centred half a unit lower, so y 0
    /// spans -1 to 0.
    /// </summary>
    public SceneObject Ground(float y = 0f, float width = 20f, int layer = 0)
    {
        var o = new SceneObject("Ground") { Layer = layer };
        o.Transform.Position = new Vector3(0, y - 0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 1, width);
        return o;
    }

    /// <summary>
    /// A null size gives a unit cube.
    /// </summary>
    public SceneObject Box(Vector3 position, bool kinematic = false, bool trigger = false, Vector3? size = null, string name = "Box", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        var col = o.AddComponent<BoxCollider>();
        col.Size = size ?? Vector3.One;
        col.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Has no PhysicsBody, unlike Box, just a collider.
    /// </summary>
    public SceneObject StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "Static", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var col = o.AddComponent<BoxCollider>();
        col.Size = size;
        col.IsTrigger = trigger;
        return o;
    }
}

/// <summary>Records the contact and volume events its object receives, as "hook:other" lines.</summary>
public sealed class EventProbe : Component
{
    public List<string> Log { get; } = [];
    /// <summary>
    /// Null until a first contact begins. The end of a contact leaves this and the values below as
    /// they were, so they can still be read afterwards.
    /// </summary>
    public Contact? LastContact { get; private set; }
    public Vector3 LastNormal { get; private set; }
    public Vector3 LastPoint { get; private set; }

    protected override void OnContactBegan(Contact contact)
    {
        Log.Add("began:" + contact.Other.Name);
        LastContact = contact;
        LastNormal = contact.Normal;
        LastPoint = contact.Point;
    }

    protected override void OnContactEnded(Contact contact) => Log.Add("ended:" + contact.Other.Name);
    protected override void OnVolumeEntered(Collider other) => Log.Add("entered:" + other.SceneObject.Name);
    protected override void OnVolumeExited(Collider other) => Log.Add("exited:" + other.SceneObject.Name);
}
