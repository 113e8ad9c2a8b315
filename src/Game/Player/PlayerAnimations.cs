using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The visual side of a state change: the animation trigger, which bar is shown, and the follow camera.</summary>
public sealed class PlayerAnimations : Component
{
    public PlayerStates myState;
    public Animator anim = null!;
    public SceneObject MainStackBar = null!;
    public SceneObject FakeHandBar = null!;
    public SceneObject FollowSplineCam = null!;

    /// <summary>Shows <paramref name="state"/>; a repeat of the shown state is ignored unless forced.</summary>
    public void ChangePlayerState(PlayerStates state, bool forceChange)
    {
        if (!forceChange && state == myState)
            return;
        switch (state)
        {
            case PlayerStates.Idle:
                anim.SetTrigger(CharacterAnimationController.Idle);
                SetBar(false);
                break;
            case PlayerStates.Running:
                FollowSplineCam.SetActive(true);
                anim.SetTrigger(CharacterAnimationController.Running);
                SetBar(true);
                break;
            case PlayerStates.RunningWithHand:
                anim.SetTrigger(CharacterAnimationController.RunningWithoutBar);
                SetBar(false);
                break;
            case PlayerStates.hanging:
                anim.SetTrigger(CharacterAnimationController.Hanging);
                SetBar(false);
                break;
            case PlayerStates.Falling:
                anim.SetTrigger(CharacterAnimationController.Falling);
                SetBar(true);
                break;
            case PlayerStates.Jump:
                anim.SetTrigger(CharacterAnimationController.Jump);
                SetBar(false);
                break;
        }
        myState = state;
    }

    /// <summary>Shows the carried bar (true) or the hand bar, which takes the carried bar's length.</summary>
    public void SetBar(bool MainBar)
    {
        FakeHandBar.SetActive(true);
        FakeHandBar.Transform.GetChild(0).LocalScale = MainStackBar.Transform.GetChild(0).LocalScale;
        FakeHandBar.SetActive(!MainBar);
        MainStackBar.SetActive(MainBar);
    }
}
