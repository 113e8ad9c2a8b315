/*
 * Exercises the static helpers for deleting children, rolling a chance, picking points on a
 * circle, turning towards an object and finding the main camera. The helpers take no engine or
 * random generator, so each test first creates a host, which supplies both. Tests that draw random
 * numbers pass a seed to keep their results repeatable.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class TarqUtilitiesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_children_leaves_none_in_either_environment(bool authoring)
    {
        var t = new GameTestHost();
        t.Engine.InputState.Source = new ScriptedInput(developmentEnvironment: authoring);
        t.Step();
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 10; i++)
            new SceneObject($"Child{i}").Transform.SetParent(parent.Transform, keepWorld: false);

        TarqUtilities.DeleteChildren(parent.Transform);
        // In the development environment the children go at once. Otherwise all 10 are still
        // counted until the next frame has run, so a caller must not rely on an empty parent
        // straight after the call.
        Assert.Equal(authoring ? 0 : 10, parent.Transform.ChildCount);
        t.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Chance_is_certain_at_100_and_never_below_0()
    {
        using var host = new TestHost(seed: 7);
        for (var i = 0; i < 200; i++)
        {
            Assert.True(TarqUtilities.CheckChance(100));
            Assert.False(TarqUtilities.CheckChance(-1));
        }
        // A 25 % chance over 2000 draws gives 500 hits on average with a standard deviation of
        // about 19, so 400 to 600 leaves some five deviations on either side.
        var hits = Enumerable.Range(0, 2000).Count(_ => TarqUtilities.CheckChance(25));
        Assert.InRange(hits, 400, 600);
    }

    [Fact]
    public void Random_circle_points_lie_on_the_horizontal_circle()
    {
        using var host = new TestHost(seed: 3);
        var centre = new Vector3(1, 2, 3);
        Assert.Equal(centre, TarqUtilities.RandomCircle(centre, 0));
        for (var i = 0; i < 50; i++)
        {
            var p = TarqUtilities.RandomCircle(centre, 2);
            Assert.Equal(2f, Vector3.Distance(p, centre), 3);
            // The height is compared exactly, since only X and Z may move; the distance gets three
            // decimals for rounding.
            Assert.Equal(centre.Y, p.Y);
        }
    }

    [Fact]
    public void Looking_at_an_object_with_only_yaw_keeps_pitch_and_roll()
    {
        using var host = new TestHost();
        var a = new SceneObject("A").Transform;
        a.Rotation = MathUtil.Euler(10, 0, 20);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(5, 3, 5);

        // The full rotation must carry +Z, the forward axis, onto the direction to b. With only
        // yaw, the target at x = 5, z = 5 gives 45°, while a's own pitch of 10 and roll of 20
        // stay.
        var full = TarqUtilities.LookTowardsObject(a, b, false);
        var yaw = MathUtil.ToEuler(TarqUtilities.LookTowardsObject(a, b, true));

        Assert.True(Vector3.Distance(Vector3.Normalize(b.Position), Vector3.Transform(Vector3.UnitZ, full)) < 1e-3f);
        Assert.Equal(10f, yaw.X, 2);
        Assert.Equal(45f, yaw.Y, 2);
        Assert.Equal(20f, yaw.Z, 2);
        // The overload for two points has no starting rotation to keep, so pitch and roll come out
        // as zero.
        var flat = MathUtil.ToEuler(TarqUtilities.LookTowardsObject(Vector3.Zero, b.Position, true));
        Assert.True(Vector3.Distance(new Vector3(0, 45, 0), flat) < 0.01f, $"{flat}");
    }

    [Fact]
    public void The_main_camera_is_looked_up_again_after_a_scene_load()
    {
        var t = LevelFixture.Launch(1, LevelFixture.Straight(), LevelFixture.Straight());
        var first = TarqUtilities.MainCamera;
        Assert.NotNull(first);

        Scenes.Load(2);
        t.Step(2);

        // The first camera dies with its scene, so a remembered reference must be replaced once it
        // is destroyed.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, TarqUtilities.MainCamera);
        Assert.False(TarqUtilities.MainCamera!.IsDestroyed);
    }
}
