namespace SweepRunner.Platform;

/// <summary>
/// Sits on the main camera's object (with its <see cref="Camera"/>). After every frame's updates it
/// picks the live <see cref="VirtualCamera"/> — the enabled one with the highest priority, the one
/// enabled last among equals — runs its pipeline and copies the result to the camera's transform and
/// field of view. When the live camera changes it blends from what was shown to the new camera over
/// <see cref="BlendDuration"/> seconds with a cubic ease in-out.
/// </summary>
public sealed class CameraBrain : Component
{
    // Frame lengths summed in floats fall a hair short of the blend's length.
    private const float BlendEndTolerance = 1e-4f;

    private VirtualCameraRegistry _registry = null!;
    private Camera? _camera;
    private VirtualCamera? _blendFrom;
    private CameraState _blendFromState;
    private float _blendElapsed;
    private float _blendLength;
    private bool _hasOutput;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendDuration { get; set; } = 0.6f;

    /// <summary>The virtual camera shown (or blended to) in the last frame.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>True while a change of live camera is being blended.</summary>
    public bool IsBlending => _blendElapsed + BlendEndTolerance < _blendLength;

    /// <summary>The state shown in the last frame.</summary>
    public CameraState Output { get; private set; }

    /// <summary>Finds the camera on this object; reports a brain without one.</summary>
    protected internal override void OnCreated()
    {
        _registry = SceneObject.Engine.VirtualCameras;
        _camera = GetComponent<Camera>();
        if (_camera is null)
            Log.Error($"CameraBrain on '{Name}' has no Camera on its object: only the transform will follow the virtual cameras.");
    }

    /// <summary>Runs after the frame's updates, once the followed objects have moved.</summary>
    protected internal override void OnAfterFrame()
    {
        var live = _registry.Live();
        if (live != LiveCamera)
        {
            BeginBlend(LiveCamera);
            LiveCamera = live;
        }
        if (live is null)
            return;
        var dt = Time.Delta;
        var state = live.UpdateState(dt);
        if (IsBlending)
        {
            if (Objects.Alive(_blendFrom) && _blendFrom.IsActiveAndEnabled)
                _blendFromState = _blendFrom.UpdateState(dt);
            _blendElapsed += dt;
            var t = Math.Clamp(_blendElapsed / _blendLength, 0f, 1f);
            state = CameraState.Lerp(_blendFromState, state, t * t * (3f - 2f * t));
        }
        Show(state);
    }

    // Blends from the outgoing camera while it keeps running; a change in mid-blend, or from a camera
    // that stopped, blends from the picture last shown.
    private void BeginBlend(VirtualCamera? outgoing)
    {
        if (!_hasOutput || BlendDuration <= 0f)
        {
            _blendElapsed = _blendLength = 0f;
            return;
        }
        _blendFrom = IsBlending ? null : outgoing;
        _blendFromState = Output;
        _blendElapsed = 0f;
        _blendLength = BlendDuration;
    }

    private void Show(in CameraState state)
    {
        Output = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.FinalPosition, state.Orientation);
        if (_camera is not null)
            _camera.FieldOfView = state.FieldOfView;
    }
}
