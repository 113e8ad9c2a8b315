using System.Collections;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A face of interchangeable eyes and mouths: one pair is shown at a time, until the next change or for
/// a set time after which an end expression follows.
/// </summary>
public sealed class Tarq_FaceController : Component
{
    public enum FaceExpressions
    {
        Normal = 0,
        Happy = 1,
        Sad = 2,
        Cranky = 3,
        Dead = 4,
    }

    /// <summary>Eyes of each expression, by its value.</summary>
    public List<SceneObject> Eyes = [];

    /// <summary>Mouths of normal, happy, sad and cranky; dead shows the cranky mouth.</summary>
    public List<SceneObject> Mouth = [];

    /// <summary>Hides every part, then shows the eyes and mouth of <paramref name="assignState"/>.</summary>
    public void SetState(FaceExpressions assignState)
    {
        HideFaces();
        if (assignState is < FaceExpressions.Normal or > FaceExpressions.Dead)
            return;
        var eyes = (int)assignState;
        var mouth = assignState == FaceExpressions.Dead ? (int)FaceExpressions.Cranky : eyes;
        if (eyes < Eyes.Count)
            Eyes[eyes].SetActive(true);
        if (mouth < Mouth.Count)
            Mouth[mouth].SetActive(true);
    }

    /// <summary>Shows <paramref name="assignState"/> now and <paramref name="EndState"/> <paramref name="duration"/> seconds later.</summary>
    public void SetStateTimed(FaceExpressions assignState, float duration, FaceExpressions EndState) =>
        StartRoutine(Timed(assignState, duration, EndState));

    public void SS_Normal() => SetState(FaceExpressions.Normal);
    public void SS_Happy() => SetState(FaceExpressions.Happy);
    public void SS_Sad() => SetState(FaceExpressions.Sad);
    public void SS_Cranky() => SetState(FaceExpressions.Cranky);
    public void SS_Dead() => SetState(FaceExpressions.Dead);

    private IEnumerator Timed(FaceExpressions assignState, float duration, FaceExpressions EndState)
    {
        SetState(assignState);
        yield return Wait(duration);
        SetState(EndState);
    }

    private WaitSeconds? _wait;

    /// <summary>The wait of <paramref name="duration"/> seconds, made again only when the duration differs.</summary>
    private WaitSeconds Wait(float duration)
    {
        if (_wait is null || _wait.Seconds != duration)
            _wait = new WaitSeconds(duration);
        return _wait;
    }

    private void HideFaces()
    {
        foreach (var eyes in Eyes)
            eyes.SetActive(false);
        foreach (var mouth in Mouth)
            mouth.SetActive(false);
    }
}
