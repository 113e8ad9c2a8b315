/*
 * Drives tweens, paths and a character's face through feedbacks, and judges them by where the
 * object stands or which face parts are active. The tween tests put a tween and its feedback on
 * one object, play or stop the feedback list, step frames and read the local X. The face tests
 * call the controller directly with made-up parts, or launch a small level and raise game events.
 * Timings rest on 60 frames making one second.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that reach the engine
/// through statics such as Scenes do not overlap.
/// </summary>
[Collection("Engine")]
public class TweenAndFaceFeedbackTests
{
    private readonly GameTestHost _host = new();

    /// <summary>
    /// Builds a tween whose X reads as progress: linear from 0 to 10 in one second, about 0.17 a
    /// frame. With AutoPlay off, only an explicit play moves it.
    /// </summary>
    private TweenAnimation Mover(SceneObject o)
    {
        var tween = o.AddComponent<TweenAnimation>();
        tween.Kind = TweenAnimationKind.LocalMove;
        tween.EndValue = new Vector3(10, 0, 0);
        tween.Duration = 1f;
        tween.Ease = Ease.Linear;
        tween.AutoPlay = false;
        tween.AutoKill = false;
        return tween;
    }

    [Fact]
    public void Restart_mode_restarts_a_target_paused_halfway()
    {
        var o = new SceneObject("o");
        var tween = Mover(o);
        var list = o.AddComponent<FeedbackList>();
        var feedback = o.AddComponent<TweenAnimationFeedback>();
        feedback.Item.TargetTweenAnimation = tween;
        tween.Play();
        _host.Step(30);
        tween.Pause();

        feedback.Item.Mode = TweenAnimationFeedback.Modes.Restart;
        list.PlayFeedbacks();
        // The pause left X near 5. Two frames after a true restart it is near 0.33, inside the
        // range, while a mere resume would be above 5. The ten further frames show that the tween
        // is running, not just reset.
        _host.Step(2);

        Assert.InRange(o.Transform.LocalPosition.X, 0f, 0.5f);
        _host.Step(10);
        Assert.True(o.Transform.LocalPosition.X > 0.5f);
    }

    [Theory]
    [InlineData(TweenAnimationFeedback.Modes.PlayBackwards)]
    [InlineData(TweenAnimationFeedback.Modes.Kill)]
    public void Stopping_an_animation_feedback_pauses_its_target_whatever_the_mode(TweenAnimationFeedback.Modes mode)
    {
        var o = new SceneObject("o");
        var tween = Mover(o);
        var list = o.AddComponent<FeedbackList>();
        var feedback = o.AddComponent<TweenAnimationFeedback>();
        feedback.Item.TargetTweenAnimation = tween;
        feedback.Item.Mode = mode;
        tween.Play();
        _host.Step(10);

        // The mode steers playing only: stopping must hold X where it is, even with PlayBackwards
        // set, which would otherwise carry it back towards 0.
        list.StopFeedbacks();
        var at = o.Transform.LocalPosition.X;
        _host.Step(10);

        Assert.Equal(at, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void Stopping_a_path_feedback_leaves_its_target_running()
    {
        var o = new SceneObject("o");
        var path = o.AddComponent<TweenPath>();
        path.Waypoints.Add(new Vector3(10, 0, 0));
        path.AutoPlay = false;
        var list = o.AddComponent<FeedbackList>();
        o.AddComponent<TweenPathFeedback>().Item.TargetTweenPath = path;
        list.PlayFeedbacks();
        _host.Step(10);
        list.StopFeedbacks();
        var at = o.Transform.LocalPosition.X;
        _host.Step(10);

        // Unlike the tween feedback, stopping here does not pause the target, so X keeps growing.
        Assert.True(o.Transform.LocalPosition.X > at);
    }

    [Fact]
    public void A_mode_outside_the_nine_does_nothing()
    {
        var o = new SceneObject("o");
        var tween = Mover(o);
        var list = o.AddComponent<FeedbackList>();
        var feedback = o.AddComponent<TweenAnimationFeedback>();
        feedback.Item.TargetTweenAnimation = tween;
        // A cast lets an enum hold any integer, so the feedback must cope with a value that
        // matches no mode.
        feedback.Item.Mode = (TweenAnimationFeedback.Modes)9;
        list.PlayFeedbacks();
        _host.Step(10);

        Assert.Equal(0f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void Inactive_restart_feedbacks_of_either_form_leave_the_target_alone()
    {
        var o = new SceneObject("o");
        var tween = Mover(o);
        var player = o.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new FBP_Tarq_TweenAnim { TweenObj = tween, Active = false });
        var list = o.AddComponent<FeedbackList>();
        var component = o.AddComponent<TarqFeedbackTweenAnim>();
        component.Item.TweenObj = tween;
        component.Active = false;
        player.PlayFeedbacks();
        list.PlayFeedbacks();
        _host.Step(10);
        Assert.Equal(0f, o.Transform.LocalPosition.X);

        // Switching one feedback on proves the wiring works, so the zero above came from the
        // Active flags and not from a broken setup.
        player.Feedbacks[0].Active = true;
        player.PlayFeedbacks();
        _host.Step(10);
        Assert.True(o.Transform.LocalPosition.X > 0f);
    }

    private (Tarq_FaceController Face, List<SceneObject> Eyes, List<SceneObject> Mouths) Face(int mouths = 5)
    {
        var o = new SceneObject("character");
        var face = o.AddComponent<Tarq_FaceController>();
        face.Eyes = Enumerable.Range(0, 5).Select(i => new SceneObject($"eyes{i}")).ToList();
        face.Mouth = Enumerable.Range(0, mouths).Select(i => new SceneObject($"mouth{i}")).ToList();
        return (face, face.Eyes, face.Mouth);
    }

    /// <summary>
    /// Lists active eyes before active mouths, so the expected strings must keep that order.
    /// </summary>
    private static string Shown(Tarq_FaceController face) =>
        string.Join(",", face.Eyes.Concat(face.Mouth).Where(p => p.ActiveSelf).Select(p => p.Name));

    /// <summary>
    /// Dead has its own eyes but shares mouth 3 with Cranky, and the undefined value 7 must leave
    /// every part hidden.
    /// </summary>
    [Theory]
    [InlineData(Tarq_FaceController.FaceExpressions.Normal, "eyes0,mouth0")]
    [InlineData(Tarq_FaceController.FaceExpressions.Happy, "eyes1,mouth1")]
    [InlineData(Tarq_FaceController.FaceExpressions.Sad, "eyes2,mouth2")]
    [InlineData(Tarq_FaceController.FaceExpressions.Cranky, "eyes3,mouth3")]
    [InlineData(Tarq_FaceController.FaceExpressions.Dead, "eyes4,mouth3")]
    [InlineData((Tarq_FaceController.FaceExpressions)7, "")]
    public void Each_expression_shows_its_eyes_and_mouth_only(Tarq_FaceController.FaceExpressions expression, string shown)
    {
        var (face, _, _) = Face();
        face.SetState(expression);
        Assert.Equal(shown, Shown(face));
    }

    [Fact]
    public void A_short_mouth_list_still_shows_the_eyes()
    {
        // Cranky needs mouth 3, which a two-item list lacks; the eyes must show without an
        // exception.
        var (face, _, _) = Face(mouths: 2);
        face.SS_Cranky();
        Assert.Equal("eyes3", Shown(face));
    }

    /// <summary>
    /// A later timed call does not cancel an earlier one. Sad is due to end at 3 s; Happy starts at
    /// 1 s and gives way to Cranky at 2 s; then the first call's end still fires and puts Normal
    /// over Cranky. The 61st frame steps just past the boundary.
    /// </summary>
    [Fact]
    public void Timed_expressions_overlap_each_ending_on_its_own_time()
    {
        var (face, _, _) = Face();
        face.SetStateTimed(Tarq_FaceController.FaceExpressions.Sad, 3, Tarq_FaceController.FaceExpressions.Normal);
        Assert.Equal("eyes2,mouth2", Shown(face));
        _host.Step(60);
        face.SetStateTimed(Tarq_FaceController.FaceExpressions.Happy, 1, Tarq_FaceController.FaceExpressions.Cranky);
        Assert.Equal("eyes1,mouth1", Shown(face));
        _host.Step(61);
        Assert.Equal("eyes3,mouth3", Shown(face));
        _host.Step(60);
        Assert.Equal("eyes0,mouth0", Shown(face));
    }

    [Fact]
    public void A_timed_expression_of_no_duration_ends_on_a_later_frame()
    {
        var (face, _, _) = Face();
        face.SetStateTimed(Tarq_FaceController.FaceExpressions.Happy, 0, Tarq_FaceController.FaceExpressions.Dead);
        Assert.Equal("eyes1,mouth1", Shown(face));
        _host.Step();
        Assert.Equal("eyes4,mouth3", Shown(face));
    }

    [Fact]
    public void The_runner_starts_with_the_normal_face_and_shows_the_dead_face_on_a_loss()
    {
        // Launch creates its own engine and host, so frames must be stepped on the returned host;
        // `_host` drives a different engine.
        var host = LevelFixture.Launch(1, LevelFixture.Straight());
        var face = Scenes.FindFirst<Tarq_FaceController>()!;
        Assert.Equal("Eyes_Normal,Mouth_Normal", Shown(face));

        LevelFixture.Brain.GameOver();
        host.Step();
        Assert.Equal("Eyes_Dead,Mouth_Cranky", Shown(face));
    }

    [Fact]
    public void The_face_is_happy_for_a_moment_on_a_pickup_cranky_on_a_cut_and_happy_on_a_win()
    {
        var host = LevelFixture.Launch(1, LevelFixture.Straight());
        var face = Scenes.FindFirst<Tarq_FaceController>()!;
        var fx = FXManager.fx!;

        fx.HorizontalStackPicked(Vector3.Zero);
        host.Step();
        Assert.Equal("Eyes_Happy,Mouth_Happy", Shown(face));
        host.Step(50);
        Assert.Equal("Eyes_Normal,Mouth_Normal", Shown(face));

        fx.SliceFX(Vector3.Zero);
        host.Step();
        Assert.Equal("Eyes_Cranky,Mouth_Cranky", Shown(face));

        fx.LevelCompleteFB.PlayFeedbacks();
        // The pickup's smile was gone within 51 frames; the win's must still show after 120.
        host.Step(120);
        Assert.Equal("Eyes_Happy,Mouth_Happy", Shown(face));
    }
}
