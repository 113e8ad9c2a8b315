namespace SweepRunner.Platform;

/// <summary>
/// A component that edits the state of the <see cref="VirtualCamera"/> on its own object. While
/// enabled it is registered with that camera, which calls <see cref="PostPipelineStage"/> after each
/// stage of its pipeline. Subclasses that override <see cref="OnEnabled"/> or <see cref="OnDisabled"/>
/// must call the base.
/// </summary>
public abstract class VirtualCameraExtension : Component
{
    /// <summary>The virtual camera this extension is registered with, while enabled.</summary>
    public VirtualCamera? VirtualCamera { get; private set; }

    /// <summary>Called by the virtual camera after stage <paramref name="stage"/>; may edit <paramref name="state"/>.</summary>
    protected internal abstract void PostPipelineStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime);

    /// <summary>Registers with the virtual camera on the same object.</summary>
    protected internal override void OnEnabled()
    {
        VirtualCamera = GetComponent<VirtualCamera>();
        VirtualCamera?.AddExtension(this);
    }

    /// <summary>Unregisters from its virtual camera.</summary>
    protected internal override void OnDisabled()
    {
        VirtualCamera?.RemoveExtension(this);
        VirtualCamera = null;
    }
}
