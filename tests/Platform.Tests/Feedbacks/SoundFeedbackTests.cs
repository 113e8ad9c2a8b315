/*
 * Checks that SoundFeedback hands its clip to the engine's audio and drops plays that come sooner
 * than MinInterval after one that sounded.
 */
using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class SoundFeedbackTests
{
    [Fact]
    public void Plays_reach_the_audio_and_replays_within_the_minimum_interval_are_dropped()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        engine.InputState.Source = new ScriptedInput();
        var player = new SceneObject("fb").AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new SoundFeedback { ClipName = "fanfare", MinInterval = 1f });
        host.Step();

        // The five plays, three frames apart, fall within one second, so one sounds. The 60 frames
        // after them let the interval run out, giving two in total.
        for (var i = 0; i < 5; i++)
        {
            player.PlayFeedbacks(Vector3.Zero, 1f, false);
            host.Step(3);
        }
        host.Step(60);
        player.PlayFeedbacks(Vector3.Zero, 1f, false);
        host.Step();

        Assert.Equal(["fanfare", "fanfare"], ((RecordingAudio)engine.Audio).Played);
    }
}
