using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Drag-to-pull input on a canvas: past <see cref="MinPull"/> from the anchor knob the pull is valid,
/// the rings and a line show between the anchor and a knob that follows the finger up to
/// <see cref="MaxPull"/> (where the anchor shakes); 3D objects mirror the knobs in the world. Read it
/// with <see cref="HasValidPull"/> and <see cref="GetCurPullDir"/>.
/// </summary>
public sealed class Tarq_PullControls : Component
{
    /// <summary>The ground plane y = 0 the finger's ray is cast against.</summary>
    private static readonly Vector3 XZPlaneNormal = Vector3.UnitY;

    // User-interface object references
    public UiRect RingsRect = null!;
    public UiRect FromKnobImgRect = null!;
    public UiRect ToKnobImgRect = null!;
    private LineRenderer ConnectLR = null!;
    private Camera? MainCamera;
    private UiRect CanvasRect = null!;

    // World-space references
    public SceneObject PointerObject = null!;
    public SceneObject FromPosObject = null!;
    public SceneObject? MirroredObject;

    // Settings
    public bool IsValidPull;
    public float MinPull = 0.5f;
    public float MaxPull = 3f;
    public float LineDist = 0.1f;
    public float ShakeIntensity = 0.01f;

    // Additional settings
    public bool MirrorPosition;
    public float MirrorDistanceMultiplier = 2f;
    public bool ReturnToCenter;
    public float ReturnToCenterSpeed = 10f;
    public bool ScaleDown;
    public float ScaleDownSpeed = 10f;

    private Vector2 FromAnchoredPos;
    private Vector2 CurPullDir;
    private bool ArePullCtrlsEnabled = true;
    private CurveKey[] _widthKeys = [];

    /// <summary>At creation: finds the camera, the line and the canvas, takes the anchor and hides every control.</summary>
    protected override void OnCreated()
    {
        MainCamera = Camera.Main;
        ConnectLR = GetComponentInChildren<LineRenderer>(true)!;
        ConnectLR.WidthMultiplier = 1f;
        CanvasRect = GetComponentInParent<Canvas>()!.GetComponent<UiRect>()!;
        FromAnchoredPos = FromKnobImgRect.AnchoredPosition;
        ShowAllCtrls(false);
    }

    /// <summary>Switches the control on or off; off hides everything and ends the pull.</summary>
    public void EnablePullCtrls(bool enabled)
    {
        ArePullCtrlsEnabled = enabled;
        if (enabled)
            return;
        ShowAllCtrls(false);
        IsValidPull = false;
    }

    public bool HasValidPull() => IsValidPull;

    /// <summary>The pull direction, unit length, in canvas space (kept after the touch ends).</summary>
    public Vector2 GetCurPullDir() => CurPullDir;

    /// <summary>Every frame while enabled: the touch (the mouse stands in for it in development), then the 3D pointer's look.</summary>
    protected override void OnFrame()
    {
        if (!ArePullCtrlsEnabled)
            return;
        MainCamera ??= Camera.Main;
        if (Input.IsDevelopmentEnvironment)
        {
            if (Input.PointerDown(0))
                ProcessTouchInput(TouchPhase.Began, Input.PointerPosition);
            else if (Input.PointerHeld(0))
                ProcessTouchInput(TouchPhase.Moved, Input.PointerPosition);
            else if (Input.PointerUp(0))
                ProcessTouchInput(TouchPhase.Ended, Input.PointerPosition);
        }
        else if (Input.TouchCount > 0)
        {
            var touch = Input.Touches[0];
            ProcessTouchInput(touch.Phase, new Vector3(touch.Position, 0f));
        }
        Handle3DPointerVisuals();
    }

    internal void ProcessTouchInput(TouchPhase phase, Vector3 touchPos)
    {
        ShowKnobVisuals(phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary);
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            IsValidPull = false;
            ConnectLR.SceneObject.SetActive(false);
            RingsRect.SceneObject.SetActive(false);
            return;
        }
        if (phase != TouchPhase.Moved || MainCamera == null)
            return;
        if (!RaycastGround(MainCamera.ScreenPointToRay(touchPos), out var hit))
            return;
        var screen = MainCamera.WorldToScreenPoint(hit);
        var p = CanvasRect.ScreenToLocalPoint(new Vector2(screen.X, screen.Y));
        var d = p - FromAnchoredPos;
        var dist = d.Length();
        if (!IsValidPull)
        {
            if (dist > MinPull)
            {
                IsValidPull = true;
                ConnectLR.SceneObject.SetActive(true);
                RingsRect.SceneObject.SetActive(true);
            }
            if (!IsValidPull)
                return;
        }
        var shown = Math.Clamp(dist, MinPull, MaxPull);
        var centre = FromAnchoredPos;
        if (dist >= MaxPull)
        {
            centre.X += GameRandom.Range(-ShakeIntensity, ShakeIntensity);
            centre.Y += GameRandom.Range(-ShakeIntensity, ShakeIntensity);
        }
        if (dist > 1f)
            CurPullDir = d / dist;
        UpdateLineRendererNRings();
        RingsRect.AnchoredPosition = centre;
        FromKnobImgRect.AnchoredPosition = centre;
        ToKnobImgRect.AnchoredPosition = centre + shown * CurPullDir;
        Handle3DPointerPlacement();
    }

    /// <summary>Places the anchor object and the pointer on the knobs, turns the pointer about the vertical toward the anchor, and mirrors it.</summary>
    internal void Handle3DPointerPlacement()
    {
        // Viewport-to-world and back cancel out: the objects stand on the knobs' world positions.
        FromPosObject.Transform.Position = FromKnobImgRect.WorldPosition;
        var pointer = PointerObject.Transform;
        pointer.Position = ToKnobImgRect.WorldPosition;
        var anchor = FromPosObject.Transform.Position;
        var look = new Vector3(anchor.X, pointer.Position.Y, anchor.Z) - pointer.Position;
        if (look.LengthSquared() > 1e-10f)
            pointer.Rotation = MathUtil.LookRotation(look);
        if (MirrorPosition && MirroredObject != null)
            MirroredObject.Transform.Position = pointer.Position + MirrorDistanceMultiplier * (anchor - pointer.Position);
    }

    /// <summary>Grows the pointer back while the pull is valid; otherwise returns it to the anchor and shrinks it.</summary>
    internal void Handle3DPointerVisuals()
    {
        var pointer = PointerObject.Transform;
        var dt = Time.Delta;
        if (IsValidPull)
        {
            if (ScaleDown && Vector3.DistanceSquared(pointer.LocalScale, Vector3.One) >= 1e-10f)
                pointer.LocalScale += (Vector3.One - pointer.LocalScale) * Math.Clamp(2f * ScaleDownSpeed * dt, 0f, 1f);
            return;
        }
        var anchor = FromPosObject.Transform.Position;
        if (ReturnToCenter && Vector3.Distance(pointer.Position, anchor) > 0.01f)
            pointer.Position += (anchor - pointer.Position) * Math.Clamp(5f * dt, 0f, 1f);
        if (ScaleDown && pointer.LocalScale.LengthSquared() >= 1e-10f)
            pointer.LocalScale *= 1f - Math.Clamp(ScaleDownSpeed * dt, 0f, 1f);
    }

    private void UpdateLineRendererNRings()
    {
        var a = FromKnobImgRect.AnchoredPosition3D;
        var b = ToKnobImgRect.AnchoredPosition3D;
        var length = Vector3.Distance(a, b);
        var u = length <= 0.00001f ? Vector3.Zero : (b - a) / length;
        var n = (int)MathF.Round(length / LineDist, MidpointRounding.ToEven);
        // Knobs closer than half a spacing: one point on the anchor rather than a division by zero.
        var step = n > 0 ? length / n : 0f;
        ConnectLR.PositionCount = n + 1;
        for (var i = 0; i <= n; i++)
            ConnectLR.SetPosition(i, a + step * i * u);
        var t = (length - MinPull) / (MaxPull - MinPull);
        var w = t >= 0f ? 0.6f - 0.5f * MathF.Min(t, 1f) : 0.6f;
        var curve = ConnectLR.WidthCurve;
        if (curve != null)
        {
            if (_widthKeys.Length != curve.Length)
                _widthKeys = new CurveKey[curve.Length];
            for (var i = 0; i < curve.Length; i++)
                _widthKeys[i] = i == 1 ? curve[i] with { Value = w } : curve[i];
            curve.SetKeys(_widthKeys);
        }
        RingsRect.Transform.LocalScale = new Vector3(t, t, t);
    }

    private void ShowAllCtrls(bool show)
    {
        ShowKnobVisuals(show);
        ConnectLR.SceneObject.SetActive(show);
        RingsRect.SceneObject.SetActive(show);
    }

    private void ShowKnobVisuals(bool show)
    {
        FromKnobImgRect.SceneObject.SetActive(show);
        ToKnobImgRect.SceneObject.SetActive(show);
    }

    private static bool RaycastGround(Ray ray, out Vector3 hit)
    {
        hit = default;
        var denominator = Vector3.Dot(XZPlaneNormal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        var distance = -Vector3.Dot(XZPlaneNormal, ray.Origin) / denominator;
        if (distance < 0f)
            return false;
        hit = ray.GetPoint(distance);
        return true;
    }
}
