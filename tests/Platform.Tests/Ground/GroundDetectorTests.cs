/*
 * Checks what GroundDetector reports about the ground under a character: contact, distance, angle,
 * ledges and steps. Character builds the scene and returns the detector; the tests then call
 * DetectGround directly, with no host or physics step, and read its properties. A pass moves the
 * former result into the Was flags before giving a new one, so the number of calls matters.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class GroundDetectorTests
{
    /// <summary>A flat platform from x = -5 to 5 (top at y = 0) and a character with its own capsule.</summary>
    private static GroundDetector Character(Vector3 feet, out SceneObject ground)
    {
        // The engine comes first, since the scene objects below are created without being handed
        // one.
        var engine = new Engine();
        engine.InputState.Source = new ScriptedInput();
        ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var player = new SceneObject("Player");
        player.Transform.Position = feet;
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        // The object's origin is at the feet, so the capsule is raised to stand on them.
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        return player.AddComponent<GroundDetector>();
    }

    [Fact]
    public void Standing_on_flat_ground_gives_the_ground_facts_and_ignores_the_own_capsule()
    {
        var d = Character(Vector3.Zero, out var ground);

        d.DetectGround();

        Assert.True(d.IsOnGround);
        Assert.True(d.IsValidGround);
        Assert.Same(ground.GetComponent<BoxCollider>(), d.GroundCollider);
        Assert.Null(d.GroundRigidbody);
        Assert.Equal(0f, d.GroundDistance, 3);
        Assert.Equal(0f, d.GroundAngle, 2);
        Assert.False(d.IsOnSlope || d.IsOnStep || d.IsOnLedgeEmptySide || d.IsOnLedgeSolidSide);

        // This is far beyond the platform's edge at x = 5, so the pass finds nothing, while the
        // Was flags still tell of the pass before.
        d.Transform.Position = new Vector3(20, 0, 0);
        d.DetectGround();
        Assert.False(d.IsOnGround);
        Assert.Null(d.GroundCollider);
        Assert.True(d.WasOnGround);
        Assert.True(d.WasValidGround);
    }

    /// <summary>
    /// Both cases are 0.1 from the edge at x = 5, one inside and one outside. Just beyond the edge
    /// the character still counts as on the ground.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false, true)]
    [InlineData(5.1f, true, false)]
    public void Near_the_edge_the_ledge_side_is_told(float x, bool emptySide, bool solidSide)
    {
        var d = Character(new Vector3(x, 0, 0), out _);

        d.DetectGround();

        Assert.True(d.IsOnGround);
        Assert.Equal(emptySide, d.IsOnLedgeEmptySide);
        Assert.Equal(solidSide, d.IsOnLedgeSolidSide);
        // On the empty side the distance is 5.1 - 5 = 0.1; on the solid side it must equal the
        // detector's own LedgeOffset.
        Assert.Equal(emptySide ? 0.1f : d.LedgeOffset, d.LedgeDistance, 2);
    }

    [Fact]
    public void A_low_rise_in_front_of_the_feet_is_a_step()
    {
        var d = Character(Vector3.Zero, out _);
        var step = new SceneObject("Step");
        // The box covers x from 0.2 to 2.2 and y from 0 to 0.2, so it begins just ahead of the
        // feet.
        step.Transform.Position = new Vector3(1.2f, 0.1f, 0);
        step.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);

        d.DetectGround();

        Assert.True(d.IsOnStep);
        Assert.Equal(0.2f, d.StepHeight, 2);
        // Negative because the surface found lies above the feet.
        Assert.Equal(-0.2f, d.GroundDistance, 2);
    }

    [Fact]
    public void Reset_clears_the_latest_pass_but_keeps_the_previous_flags()
    {
        var d = Character(Vector3.Zero, out _);
        d.DetectGround();
        // The second pass is what makes WasOnGround true, giving the reset something to keep.
        d.DetectGround();

        d.ResetGroundInfo();

        Assert.False(d.IsOnGround);
        Assert.Null(d.GroundCollider);
        Assert.True(d.WasOnGround);
    }
}
