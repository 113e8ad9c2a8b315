/*
 * Player states shared by PlayerBrain and PlayerAnimations; both start at Idle, the zero value, so
 * the brain forces its first change.
 */
namespace SweepRunner.Game;

public enum PlayerStates
{
    Idle = 0,
    Running = 1,
    RunningWithHand = 2,
    hanging = 3,
    Falling = 4,
    Jump = 5,
}
