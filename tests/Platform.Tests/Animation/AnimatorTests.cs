using System.Numerics;

namespace SweepRunner.Platform.Tests;

[Collection("Engine")]
public class AnimatorTests
{
    private static readonly string[] States = ["Idle", "Running", "RunningWO", "Hanging", "Falling", "Jump"];

    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly SceneObject _character;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _engine = new Engine();
        _engine.InputState.Source = new ScriptedInput();
        _host = new HeadlessHost(_engine);
        _character = new SceneObject("Player");
        var body = Part("Body", _character, new Vector3(0, 1, 0));
        Part("Head", body, new Vector3(0, 0.7f, 0));
        Part("LeftArm", body, new Vector3(-0.4f, 0.4f, 0));
        Part("RightArm", body, new Vector3(0.4f, 0.4f, 0));
        Part("LeftLeg", _character, new Vector3(-0.15f, 0.6f, 0));
        Part("RightLeg", _character, new Vector3(0.15f, 0.6f, 0));
        _animator = _character.AddComponent<Animator>();
        _animator.Controller = new CharacterAnimationController();
    }

    private static SceneObject Part(string name, SceneObject parent, Vector3 position)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorld: false);
        part.Transform.LocalPosition = position;
        return part;
    }

    private Quaternion Rot(string part) => _character.FindChild(part)!.Transform.LocalRotation;

    [Fact]
    public void A_trigger_changes_the_state_in_the_next_frame_and_reset_cancels_it()
    {
        Assert.Equal("Idle", _animator.CurrentState);
        _animator.SetTrigger("Running");
        Assert.Equal("Idle", _animator.CurrentState);
        _host.Step();
        Assert.Equal("Running", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Running"));

        _animator.SetTrigger("Jump");
        _animator.ResetTrigger("Jump");
        _host.Step();
        Assert.Equal("Running", _animator.CurrentState);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_and_changes_nothing()
    {
        var logged = new List<string>();
        _engine.Logger.MessageLogged += m => logged.Add(m.Text);
        _animator.SetTrigger("Dance");
        _host.Step();
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Contains(logged, l => l.Contains("\"Dance\"") && l.Contains("Player"));
    }

    [Fact]
    public void Every_state_poses_the_limbs_visibly_differently()
    {
        var poses = new Dictionary<string, Quaternion[]>();
        foreach (var state in States)
        {
            _animator.SetTrigger(state);
            _host.Step(30); // well past the blend
            Assert.Equal(state, _animator.CurrentState);
            poses[state] = [Rot("LeftArm"), Rot("RightArm"), Rot("LeftLeg"), Rot("RightLeg"), _character.FindChild("Body")!.Transform.LocalRotation];
        }
        for (var a = 0; a < States.Length; a++)
        {
            for (var b = a + 1; b < States.Length; b++)
            {
                var largest = poses[States[a]].Zip(poses[States[b]], AngleDegrees).Max();
                Assert.True(largest > 15f, $"{States[a]} and {States[b]} differ by only {largest:0.#} degrees");
            }
        }
    }

    [Fact]
    public void A_state_change_blends_in_instead_of_snapping()
    {
        _host.Step(10);
        var idleArm = Rot("LeftArm");
        _animator.SetTrigger("Hanging");
        _host.Step(3); // 0.05 s into a 0.15 s blend
        var midway = AngleDegrees(idleArm, Rot("LeftArm"));
        _host.Step(12);
        var settled = AngleDegrees(idleArm, Rot("LeftArm"));
        Assert.InRange(midway, 5f, settled * 0.6f);
        Assert.True(settled > 150f);
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
