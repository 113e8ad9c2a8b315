/*
 * Checks the two ways ParticlesFeedback gets a particle system: spawning one from a Template, or
 * replaying one it is given. Both must place it at the play position and start it; the spawned one
 * is also switched off again after DespawnDelay.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class ParticlesFeedbackTests
{
    private readonly Engine _engine = new();
    private readonly HeadlessHost _host;
    private readonly FeedbackPlayer _player;

    public ParticlesFeedbackTests()
    {
        _host = new HeadlessHost(_engine) { FrameLength = 0.1f };
        _player = new SceneObject("fx").AddComponent<FeedbackPlayer>();
    }

    [Fact]
    public void A_template_is_spawned_at_the_play_position_playing_and_handed_back_after_its_delay()
    {
        var puff = new Template("puff", () =>
        {
            var o = new SceneObject("puff");
            // With PlayOnAwake off, a system found playing was started by the feedback and not by
            // its own creation.
            o.AddComponent<ParticleSystem>().PlayOnAwake = false;
            return o;
        });
        _player.Feedbacks.Add(new ParticlesFeedback { Template = puff, Offset = new Vector3(0, 1, 0), DespawnDelay = 0.5f });

        _player.PlayFeedbacks(new Vector3(3, 0, 0));
        var system = Scenes.FindFirst<ParticleSystem>()!;
        // The play position (3, 0, 0) plus the offset (0, 1, 0).
        Assert.Equal(new Vector3(3, 1, 0), system.Transform.Position);
        Assert.True(system.IsPlaying);

        // Seven frames of 0.1 s go past the 0.5 s delay.
        _host.Step(7);
        Assert.False(system.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_referenced_system_is_moved_to_the_play_position_and_replayed()
    {
        var system = new SceneObject("sparks").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        _player.Feedbacks.Add(new ParticlesFeedback { System = system });

        _player.PlayFeedbacks(new Vector3(0, 0, 9));

        Assert.Equal(new Vector3(0, 0, 9), system.Transform.Position);
        Assert.True(system.IsPlaying);
    }
}
