using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace SweepRunner.Platform;

/// <summary>
/// The calls into Jitter2 that allocate inside it (its steps with the contact callbacks they raise, adding,
/// removing and refitting shapes, switching motion type and continuous collision), each counting the bytes
/// allocated on this thread meanwhile as Jitter2's, so the allocation bench can tell them from ours.
/// </summary>
internal sealed class JitterCalls(World world)
{
    /// <summary>Bytes allocated inside Jitter2 through these calls so far.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Counts what is allocated until the scope is disposed as Jitter2's.</summary>
    public Scope Measure() => new(this);

    /// <summary>Steps the world <paramref name="parts"/> times, each <paramref name="dt"/> / <paramref name="parts"/> long, on Jitter2's workers too when <paramref name="multithreaded"/>.</summary>
    public void Step(float dt, int parts, bool multithreaded)
    {
        using (Measure())
        {
            lock (SolverPool.Gate)
            {
                for (var i = 0; i < parts; i++)
                    world.Step(dt / parts, multithreaded);
            }
        }
    }

    // Jitter2 keeps lists of a shape's contacts and proxies that grow inside these calls.
    public void AddShape(RigidBody host, RigidBodyShape shape)
    {
        using (Measure())
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    public void RemoveShape(RigidBody host, RigidBodyShape shape)
    {
        using (Measure())
            host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    public void SetCcd(RigidBody native, bool enabled)
    {
        using (Measure())
            native.EnableCcd = enabled;
    }

    /// <summary>Updates a resized shape's broad-phase node and its body's mass.</summary>
    public void Refitted(RigidBodyShape shape, RigidBody body, float mass, float solverStep)
    {
        using (Measure())
        {
            world.DynamicTree.Update(shape, solverStep);
            body.SetMassInertia(mass);
        }
    }

    public ref struct Scope
    {
        private readonly JitterCalls _owner;
        private readonly long _before;

        public Scope(JitterCalls owner)
        {
            _owner = owner;
            _before = GC.GetAllocatedBytesForCurrentThread();
        }

        public readonly void Dispose() => _owner.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _before;
    }
}
