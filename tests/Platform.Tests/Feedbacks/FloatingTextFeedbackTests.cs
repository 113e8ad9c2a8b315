/*
 * Checks the label that FloatingTextFeedback shows when a FeedbackPlayer plays it: its text,
 * colour, position and reuse. The tests configure the feedback, play it, step the host in 0.05 s
 * frames where time matters, and read the result through LastLabel. With a duration of 0.5 s, a
 * text lives for about ten frames.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class FloatingTextFeedbackTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly FeedbackPlayer _player;
    private readonly FloatingTextFeedback _text = new() { Duration = 0.5f };

    public FloatingTextFeedbackTests()
    {
        _host = new HeadlessHost(_engine) { FrameLength = 0.05f };
        _player = new SceneObject("texts").AddComponent<FeedbackPlayer>();
        // A pause of zero length must not hold back the text: the tests read LastLabel right after
        // PlayFeedbacks, with no step between.
        _player.Feedbacks.Add(new PauseFeedback { Duration = 0f });
        _player.Feedbacks.Add(_text);
    }

    private static Gradient Solid(Color color)
    {
        var g = new Gradient();
        // Alpha comes from its own keys, fixed at 1, so the alpha of the given colour has no say:
        // 0.2 goes in and 1 is expected on the label.
        g.SetKeys([new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return g;
    }

    [Fact]
    public void Shows_its_value_at_the_play_position_in_the_forced_gradient_colour()
    {
        // This is the same object as _text, found past the pause, so settings made on it show in
        // _text.LastLabel.
        var found = _player.GetFeedbackOfType<FloatingTextFeedback>()!;
        found.Value = "<size=70%> +<size=100%>1";
        found.ForceColor = true;
        found.AnimateColorGradient = Solid(new Color(0.2f, 0.4f, 0.6f, 0.2f));

        _player.PlayFeedbacks(new Vector3(1, 2, 3));

        var label = _text.LastLabel!;
        Assert.Equal("<size=70%> +<size=100%>1", label.Text);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), label.Color);
        Assert.Equal(new Vector3(1, 2, 3), label.Transform.Position);
        Assert.True(label.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_ForceColor_the_text_keeps_its_own_colour()
    {
        _text.Color = new Color(1, 0, 0);
        _text.AnimateColorGradient = Solid(new Color(0, 1, 0));
        _player.PlayFeedbacks(Vector3.Zero);
        Assert.Equal(new Color(1, 0, 0), _text.LastLabel!.Color);
    }

    [Fact]
    public void The_text_rises_fades_and_its_label_is_reused_by_the_next_play()
    {
        _player.PlayFeedbacks(Vector3.Zero);
        var label = _text.LastLabel!;
        // Eight frames are 0.4 s of the 0.5 s duration, late enough for rise and fade to show.
        // Four more reach 0.6 s, when the label must be switched off.
        _host.Step(8);
        Assert.True(label.Transform.Position.Y > 0.5f);
        Assert.True(label.Color.A < 1f);

        _host.Step(4);
        Assert.False(label.SceneObject.ActiveSelf);
        _player.PlayFeedbacks(Vector3.Zero);
        Assert.Same(label, _text.LastLabel);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_texts_use_separate_labels()
    {
        _player.PlayFeedbacks(Vector3.Zero);
        var first = _text.LastLabel;
        // No step runs between the two plays, so the first label is still showing and cannot be
        // taken over.
        _player.PlayFeedbacks(Vector3.Zero);
        Assert.NotSame(first, _text.LastLabel);
    }

    [Fact]
    public void In_follow_mode_the_text_moves_with_its_target()
    {
        var anchor = new SceneObject("anchor");
        _text.PositionMode = FloatingTextPositionMode.FollowTarget;
        _text.Target = anchor.Transform;
        // Without a rise the label sits right on its target, which allows an exact comparison. The
        // play position at x = 50 must have no effect.
        _text.RiseDistance = 0f;

        _player.PlayFeedbacks(new Vector3(50, 0, 0));
        anchor.Transform.Position = new Vector3(0, 0, 7);
        _host.Step(2);

        Assert.Equal(new Vector3(0, 0, 7), _text.LastLabel!.Transform.Position);
    }
}
