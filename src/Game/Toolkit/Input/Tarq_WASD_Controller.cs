using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Moves its object in the horizontal plane by the "Horizontal" and "Vertical" axes.</summary>
public sealed class Tarq_WASD_Controller : Component
{
    public float speed = 0.5f;

    /// <summary>Every frame: <see cref="Move"/>.</summary>
    protected override void OnFrame() => Move();

    public void Move()
    {
        var h = Input.Axis("Horizontal");
        var v = Input.Axis("Vertical");
        Transform.Position += new Vector3(h, 0, v) * speed * Time.Delta;
    }
}
