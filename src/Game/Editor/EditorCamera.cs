using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The editor's free camera around a point: the right button orbits, the middle button (or Shift with the
/// right button) pans, the wheel zooms, Home frames the whole level. It places the main camera every frame.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float ZoomPerWheelStep = 0.88f;
    private Vector3 _lastPointer;

    public Vector3 Target { get; set; }
    /// <summary>Degrees around the vertical axis; 0 looks along +z.</summary>
    public float Yaw { get; set; }
    /// <summary>Degrees down from the horizon.</summary>
    public float Pitch { get; set; } = 35f;
    public float Distance { get; set; } = 60f;
    private bool _driving = true;
    private float _fogStart;
    private float _fogEnd;

    /// <summary>Off while something else (a play-test) owns the main camera; the game's fog comes back with it.</summary>
    public bool Driving
    {
        get => _driving;
        set
        {
            _driving = value;
            if (!value)
                (SceneObject.Engine.Rendering.FogStart, SceneObject.Engine.Rendering.FogEnd) = (_fogStart, _fogEnd);
        }
    }

    protected override void OnCreated() => (_fogStart, _fogEnd) = (SceneObject.Engine.Rendering.FogStart, SceneObject.Engine.Rendering.FogEnd);

    /// <summary>Looks at the whole path from behind and above its start.</summary>
    public void Frame(LevelFile level)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < level.path.Length; i++)
        {
            var p = EditorTargets.PointOf(level, i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (min.X > max.X)
            min = max = Vector3.Zero;
        Target = (min + max) / 2;
        Yaw = 0f;
        Pitch = 60f;
        var fov = Camera.Main?.FieldOfView ?? 55f;
        var radius = MathF.Max(10f, Vector3.Distance(min, max) / 2);
        Distance = radius / MathF.Sin(fov * MathF.PI / 360f) * 1.15f;
        // Shifted right by half the panel, so the level sits in the middle of the part left free.
        var halfWidth = Distance * MathF.Tan(fov * MathF.PI / 360f) * Screen.Width / Math.Max(1, Screen.Height);
        Target += Vector3.UnitX * (halfWidth * EditorPanel.ScreenShare);
    }

    public Vector3 Eye
    {
        get
        {
            var yaw = Yaw * MathF.PI / 180f;
            var pitch = Pitch * MathF.PI / 180f;
            var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
            return Target + back * Distance;
        }
    }

    protected override void OnFrame()
    {
        if (!Driving)
            return;
        var pointer = Input.PointerPosition;
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        var shift = Input.KeyHeld(Key.LeftShift) || Input.KeyHeld(Key.RightShift);
        if (Input.PointerHeld(2) || (shift && Input.PointerHeld(1)))
            Pan(delta);
        else if (Input.PointerHeld(1))
        {
            Yaw += delta.X * OrbitDegreesPerPixel;
            Pitch = Math.Clamp(Pitch - delta.Y * OrbitDegreesPerPixel, 5f, 89f);
        }
        if (Input.WheelDelta != 0f)
            Distance = Math.Clamp(Distance * MathF.Pow(ZoomPerWheelStep, Input.WheelDelta), 2f, 1500f);
    }

    protected override void OnAfterFrame()
    {
        if (!Driving || Camera.Main is not { } camera)
            return;
        var eye = Eye;
        camera.Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(Target - eye));
        camera.FarClip = MathF.Max(500f, Distance * 4f);
        // The game's fog is made for a camera close behind the runner; from up here it would hide the level.
        SceneObject.Engine.Rendering.FogStart = Distance * 1.5f;
        SceneObject.Engine.Rendering.FogEnd = Distance * 4f;
    }

    /// <summary>Moves the target with the pointer, so the ground under it follows the hand.</summary>
    private void Pan(Vector3 delta)
    {
        var unitsPerPixel = 2f * Distance * MathF.Tan((Camera.Main?.FieldOfView ?? 55f) * MathF.PI / 360f) / Math.Max(1, Screen.Height);
        var yaw = Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        Target -= (right * delta.X + forward * delta.Y) * unitsPerPixel;
    }
}
