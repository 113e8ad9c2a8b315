using System.Collections;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Shows the finger on screen: a hand (with an optional pressed hand for clicks) or a trail follows the
/// pointer in the world, shown with the primary button or while Space is held. X switches it off for the
/// rest of the scene. One per scene, reached through <see cref="md"/>.
/// </summary>
public sealed class Tarq_MouseDisplayer : Component
{
    public enum PointerDisplayControls
    {
        AutoEnableDisableOnMouse = 0,
        HoldSpaceToEnable = 1,
    }

    public enum PointerDisplayType
    {
        Nothing = 0,
        Hand2D = 1,
        Hand2DwithClick = 2,
        HandOntouch3D_withTrail = 3,
        HandOntouch3D_withoutTrail = 4,
        trail = 5,
    }

    /// <summary>A pointer object and a designer's label for it.</summary>
    public sealed class PointerInfo
    {
        public string name = string.Empty;
        public SceneObject PointerTransform = null!;
    }

    private static readonly Vector3 ShowPunch = new(0.1f);
    private static readonly Vector3 HidePunch = new(0.05f);

    /// <summary>The mouse displayer (md) of the scene loaded last; set when it is created.</summary>
    public static Tarq_MouseDisplayer? md => GameServices.Current.MouseDisplayer;

    public bool AllowShowing;
    public bool isBeingShown;
    public bool customWorldPos;
    public SceneObject? customFollowPos;
    public PointerDisplayControls DisplayControls;
    public PointerDisplayType DisplayType;
    public TrailRenderer? trail;
    public SceneObject Pointers = null!;
    public Vector3 Offset;
    public List<PointerInfo> pointerInfos = [];

    /// <summary>At creation: becomes <see cref="md"/>.</summary>
    protected override void OnCreated() => GameServices.Of(this).MouseDisplayer = this;

    /// <summary>Before the first frame: the hide routine (it acts only when the display starts shown).</summary>
    protected override void OnFirstFrame() => StartRoutine(SetDisplayActiveCo(false));

    /// <summary>Every frame: the X key, then following and showing while allowed.</summary>
    protected override void OnFrame()
    {
        StopDisplay();
        if (!AllowShowing)
            return;
        FollowHand();
        HandleDisplays();
    }

    /// <summary>X switches the display off for good.</summary>
    public void StopDisplay()
    {
        if (!Input.KeyDown(Key.X))
            return;
        AllowShowing = false;
        StartRoutine(SetDisplayActiveCo(false));
    }

    /// <summary>Places the pointers (and, while pressed, the trail) on the finger, or on <see cref="customFollowPos"/>.</summary>
    public void FollowHand()
    {
        if (customWorldPos)
        {
            Pointers.Transform.Position = customFollowPos!.Transform.Position;
            return;
        }
        var world = TarqUtilities.MouseWorldPos();
        if (Input.PointerHeld(0) && trail != null)
            trail.Transform.Position = world + Offset;
        Pointers.Transform.Position = world + Offset;
    }

    private void HandleDisplays()
    {
        switch (DisplayControls)
        {
            case PointerDisplayControls.AutoEnableDisableOnMouse:
                if (Input.PointerDown(0))
                {
                    FollowHand();
                    StartRoutine(SetDisplayActiveCo(true));
                }
                if (Input.PointerUp(0))
                {
                    FollowHand();
                    StartRoutine(SetDisplayActiveCo(false));
                }
                break;
            case PointerDisplayControls.HoldSpaceToEnable:
                var held = Input.KeyHeld(Key.Space);
                FollowHand();
                if (held)
                {
                    StartRoutine(SetDisplayActiveCo(true));
                    if (Input.PointerDown(0))
                        StartRoutine(ClickFX());
                }
                else
                    StartRoutine(SetDisplayActiveCo(false));
                break;
        }
    }

    private IEnumerator SetDisplayActiveCo(bool showDisplay)
    {
        if (isBeingShown == showDisplay)
            yield break;
        FollowHand();
        switch (DisplayType)
        {
            case PointerDisplayType.Hand2D:
                var hand = pointerInfos[0].PointerTransform;
                hand.SetActive(showDisplay);
                Tweens.PunchScale(hand.Transform, ShowPunch, 0.2f, 10, 1f);
                break;
            case PointerDisplayType.Hand2DwithClick when showDisplay:
                StartRoutine(ClickFX());
                break;
            case PointerDisplayType.Hand2DwithClick:
                Tweens.PunchScale(pointerInfos[0].PointerTransform.Transform, HidePunch, 0.1f, 10, 1f);
                yield return TarqUtilities.GetWaitTime(0.1f);
                pointerInfos[0].PointerTransform.SetActive(false);
                break;
            case PointerDisplayType.trail:
                if (trail != null)
                {
                    trail.Enabled = showDisplay;
                    if (!showDisplay)
                        trail.Clear();
                }
                break;
        }
        isBeingShown = showDisplay;
    }

    private IEnumerator ClickFX()
    {
        var hand = pointerInfos[0].PointerTransform;
        var pressed = pointerInfos[1].PointerTransform;
        hand.Transform.LocalScale = Vector3.One;
        hand.SetActive(false);
        pressed.SetActive(true);
        Tweens.PunchScale(pressed.Transform, ShowPunch, 0.2f, 10, 1f);
        yield return TarqUtilities.GetWaitTime(0.2f);
        pressed.SetActive(false);
        hand.SetActive(true);
        pressed.Transform.LocalScale = Vector3.One;
    }
}
