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
    public float HoldFor;
    public Tarq_FaceController.FaceExpressions EndState = Tarq_FaceController.FaceExpressions.Normal;

    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        if (!Objects.Alive(Face))
            Face = ReferenceManager.rm?.playerAnimations?.GetComponentInChildren<Tarq_FaceController>();
        if (Face == null)
            return;
        if (HoldFor > 0f)
            Face.SetStateTimed(Expression, HoldFor, EndState);
        else
            Face.SetState(Expression);
    }
}
