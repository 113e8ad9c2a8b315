/*
 * Checks that the squash and punch feedbacks deform their target's scale for a while and then
 * return it to its rest scale. Frames of 0.02 s make a 0.2 s effect last ten frames, so a test can
 * look at or interrupt an effect partway and then step past its end.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ScaleFeedbackTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly FeedbackPlayer _player;

    public ScaleFeedbackTests()
    {
        _host = new HeadlessHost(_engine) { FrameLength = 0.02f };
        _player = new SceneObject("fx").AddComponent<FeedbackPlayer>();
    }

    private static Transform Item(string name, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.LocalScale = scale;
        return o.Transform;
    }

    [Fact]
    public void Squash_uses_the_target_set_last_before_play_and_restores_its_scale()
    {
        var first = Item("first", Vector3.One);
        var second = Item("second", new Vector3(2, 2, 2));
        var squash = new SquashAndStretchFeedback { Target = first, Duration = 0.2f, SquashAmount = 0.5f };
        _player.Feedbacks.Add(squash);
        // The target changes after the feedback has joined the list, so a target remembered from
        // that moment would squash the wrong item.
        squash.Target = second;

        _player.PlayFeedbacks(Vector3.Zero);
        // Five frames reach the midpoint at 0.1 s, where Y must be well below the rest value of 2
        // and X well above it.
        _host.Step(5);

        Assert.Equal(Vector3.One, first.LocalScale);
        Assert.True(second.LocalScale.Y < 1.6f && second.LocalScale.X > 2.4f, $"mid-squash scale {second.LocalScale}");
        _host.Step(10);
        Assert.Equal(new Vector3(2, 2, 2), second.LocalScale);
    }

    [Fact]
    public void Replaying_a_squash_midway_still_ends_at_the_rest_scale()
    {
        var item = Item("item", Vector3.One);
        _player.Feedbacks.Add(new SquashAndStretchFeedback { Target = item, Duration = 0.2f });

        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step(4);
        // This play starts at 0.08 s, with the scale already deformed. Taking that as the rest
        // scale would leave the item deformed at the end.
        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step(15);

        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void Replaying_a_punch_midway_still_ends_at_the_rest_scale()
    {
        var item = Item("item", Vector3.One);
        _player.Feedbacks.Add(new ScalePunchFeedback { Target = item, Duration = 0.2f, Punch = new Vector3(0.5f) });

        _player.PlayFeedbacks(Vector3.Zero, intensity: 2f);
        _host.Step(3);
        // Makes sure the punch is under way, or the replay would prove nothing.
        Assert.NotEqual(Vector3.One, item.LocalScale);
        _player.PlayFeedbacks(Vector3.Zero);
        _host.Step(15);

        Assert.True(Vector3.Distance(Vector3.One, item.LocalScale) < 1e-4f, $"scale {item.LocalScale}");
    }
}
