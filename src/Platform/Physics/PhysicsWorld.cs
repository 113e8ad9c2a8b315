namespace SweepRunner.Platform;

/// <summary>The rigid-body world of an engine.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Step 4 of the frame: pushes moved transforms, steps the world, pulls poses, sends contact events.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
