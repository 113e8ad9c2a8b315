using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepRunner.Platform;

/// <summary>
/// Compiles the solver's code paths ahead of their first use in play: a throwaway Jitter2 world in the
/// game's solve mode (boxes, spheres and capsules dropped onto a floor and onto each other, a kinematic bar
/// pushing through them, one fast body swept) stepped for half a second, on a worker. It may run beside a
/// world that steps single-threaded: Jitter2 keeps its scratch state per thread and hands out ids
/// atomically, and worlds are ordered by their ids' order only. Start it once the game's own world and
/// the solver's worker pool exist.
/// </summary>
public static class SolverWarmUp
{
    private const int Steps = 30;

    public static void Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40, 1, 40));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (var i = 0; i < 24; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape((i % 3) switch
            {
                0 => new BoxShape(1),
                1 => new SphereShape(0.5f),
                _ => new CapsuleShape(0.3f, 0.6f),
            });
            body.Position = new JVector(i % 4 * 0.9f - 1.5f, 0.5f + i / 4 * 1.05f, i % 2 * 0.4f);
            body.Friction = 0.2f;
        }
        var bar = world.CreateRigidBody();
        bar.AddShape(new BoxShape(6, 0.5f, 0.5f));
        bar.Position = new JVector(0, 0.5f, -3);
        bar.MotionType = MotionType.Kinematic;
        bar.Velocity = new JVector(0, 0, 6);
        var fast = world.CreateRigidBody();
        fast.AddShape(new BoxShape(0.5f));
        fast.Position = new JVector(0, 3, 6);
        fast.Velocity = new JVector(0, -2, -60);
        fast.EnableCcd = true;
        for (var i = 0; i < Steps; i++)
        {
            lock (SolverPool.Gate)
                world.Step(1f / 60f, false);
        }
    }
}
