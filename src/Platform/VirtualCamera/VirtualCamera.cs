namespace SweepRunner.Platform;

/// <summary>
/// A camera placement that the <see cref="CameraBrain"/> can show. Each frame it is live it runs its
/// pipeline — <see cref="Body"/>, <see cref="Aim"/>, <see cref="Noise"/>, finalize — calling every
/// <see cref="VirtualCameraExtension"/> on its object after each stage, and writes the result to
/// <see cref="State"/> and to its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    private readonly List<VirtualCameraExtension> _extensions = [];
    private VirtualCameraRegistry _registry = null!;
    private CameraState _state;
    private long _updatedFrame = -2;

    /// <summary>The brain shows the enabled camera with the highest priority; among equals the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The transform the body keeps its offset from; none leaves the camera where its object stands.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the aim looks at in <see cref="AimMode.LookAtTarget"/>.</summary>
    public Transform? LookAt { get; set; }

    public CameraLens Lens { get; } = new();

    /// <summary>The follow-offset body (stage 0); game code reads and writes its <see cref="FollowOffsetBody.FollowOffset"/>.</summary>
    public FollowOffsetBody Body { get; } = new();

    /// <summary>The aim (stage 1).</summary>
    public AimStage Aim { get; } = new();

    /// <summary>The noise and shakes (stage 2).</summary>
    public NoiseStage Noise { get; } = new();

    /// <summary>The state computed by the last pipeline run.</summary>
    public CameraState State => _state;

    /// <summary>Makes the next pipeline run place the camera without damping.</summary>
    public void Snap() => _updatedFrame = -2;

    /// <summary>Runs the pipeline once per frame (later calls in the same frame return the same state).</summary>
    public CameraState UpdateState(float deltaTime)
    {
        var frame = SceneObject.Engine.Clock.FrameCount;
        if (_updatedFrame == frame)
            return _state;
        var continuous = _updatedFrame == frame - 1;
        _updatedFrame = frame;
        _state = new CameraState
        {
            RawPosition = Transform.Position,
            Orientation = Transform.Rotation,
            FieldOfView = Lens.FieldOfView,
        };
        Body.Apply(Follow, ref _state, deltaTime, continuous);
        RunExtensions(CameraStage.Body, deltaTime);
        Aim.Apply(this, ref _state);
        RunExtensions(CameraStage.Aim, deltaTime);
        Noise.Apply(ref _state, deltaTime);
        RunExtensions(CameraStage.Noise, deltaTime);
        RunExtensions(CameraStage.Finalize, deltaTime);
        Transform.SetPositionAndRotation(_state.RawPosition, _state.Orientation);
        return _state;
    }

    internal void AddExtension(VirtualCameraExtension extension)
    {
        if (!_extensions.Contains(extension))
            _extensions.Add(extension);
    }

    internal void RemoveExtension(VirtualCameraExtension extension) => _extensions.Remove(extension);

    /// <summary>Joins the brain's candidates and picks up the extensions already enabled on this object.</summary>
    protected internal override void OnEnabled()
    {
        _registry = SceneObject.Engine.VirtualCameras;
        _registry.Enabled.Add(this);
        foreach (var c in SceneObject.Components)
        {
            if (c is VirtualCameraExtension e && e.IsActiveAndEnabled)
                AddExtension(e);
        }
    }

    /// <summary>Leaves the brain's candidates.</summary>
    protected internal override void OnDisabled() => _registry.Enabled.Remove(this);

    private void RunExtensions(CameraStage stage, float deltaTime)
    {
        for (var i = 0; i < _extensions.Count; i++)
            _extensions[i].PostPipelineStage(this, stage, ref _state, deltaTime);
    }
}
