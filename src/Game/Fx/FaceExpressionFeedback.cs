using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Sets the character's face when played: <see cref="Expression"/> until the next change, or for
/// <see cref="HoldFor"/> seconds before <see cref="EndState"/>. Without a <see cref="Face"/> it uses the
/// face of the level's player (found through the registry when it first plays).
/// </summary>
public sealed class FaceExpressionFeedback : Feedback
{
    public Tarq_FaceController? Face;
    public Tarq_FaceController.FaceExpressions Expression;
    /// <summary>Seconds the expression is held; 0 keeps it.</summary>
    public float HoldFor
    {
        get => _hold?.Seconds ?? 0f;
        // The wait is made when the time is set, so a play makes none.
        set => _hold = value > 0f ? new WaitSeconds(value) : null;
    }

    private WaitSeconds? _hold;
    public Tarq_FaceController.FaceExpressions EndState = Tarq_FaceController.FaceExpressions.Normal;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        if (!Objects.Alive(Face))
            Face = ReferenceManager.rm?.playerAnimations?.GetComponentInChildren<Tarq_FaceController>();
        if (Face == null)
            return;
        if (_hold != null)
            Face.SetStateTimed(Expression, _hold, EndState);
        else
            Face.SetState(Expression);
    }
}
