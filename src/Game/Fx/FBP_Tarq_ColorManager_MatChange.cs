using System.Collections;
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// Switches <see cref="TargetRenderer"/> to the next material of a list on each play (by default the
/// colour registry's materials): at once, or blended over <see cref="TransitionDuration"/> along
/// <see cref="TransitionCurve"/>. The blend runs on the owner.
/// </summary>
public class FBP_Tarq_ColorManager_MatChange : Feedback
{
    public enum Methods
    {
        Sequential = 0,
        Random = 1,
        Single = 2,
    }

    public MeshRenderer? TargetRenderer;
    public Methods Method = Methods.Sequential;
    public bool Loop = true;
    public bool AlwaysNewMaterial = true;
    public int InitialIndex;
    public List<Material?> Materials = [];
    public bool InterpolateTransition;
    public float TransitionDuration = 1f;
    public AnimationCurve TransitionCurve = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
    private int _currentIndex;
    private float _startedAt;
    private Routine? _blend;
    private ColorsManager? colorsManager;
    public bool customColorSet;
    private Material? _ownMaterial;

    /// <summary>The position chosen last.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>The registry whose materials are used unless <see cref="customColorSet"/>; taken from <see cref="ColorsManager.cm"/> at initialisation when empty.</summary>
    public ColorsManager? ColorsManager
    {
        get => colorsManager;
        set => colorsManager = value;
    }

    /// <summary>The blend's length while <see cref="InterpolateTransition"/> is set, else 0; setting it changes <see cref="TransitionDuration"/> only while blending is on.</summary>
    public override float FeedbackDuration
    {
        get => InterpolateTransition ? TransitionDuration : 0f;
        set
        {
            if (InterpolateTransition)
                TransitionDuration = value;
        }
    }

    /// <summary>At initialisation: the choice starts from <see cref="InitialIndex"/>; the registry is taken when none is set.</summary>
    protected override void CustomInitialization(Component owner)
    {
        base.CustomInitialization(owner);
        _currentIndex = InitialIndex;
        colorsManager ??= ColorsManager.cm;
    }

    /// <summary>When played: the next material, at once or blended.</summary>
    protected override void CustomPlayFeedback(Vector3 position, float intensity)
    {
        if (!customColorSet && colorsManager != null)
            Materials = colorsManager.MaterialsList;
        if (Materials.Count == 0)
        {
            Log.Error(Prefix + "The Materials array is empty.");
            return;
        }
        var index = DetermineNextIndex();
        // Past the end of a sequence without looping: nothing to switch to, the material stays.
        if (index < 0 || index >= Materials.Count)
            return;
        var material = Materials[index];
        if (material == null)
        {
            Log.Error(Prefix + "Attempting to switch to a null material.");
            return;
        }
        if (TargetRenderer == null)
            return;
        if (InterpolateTransition)
            _blend = StartRoutine(Blend(material));
        else
            TargetRenderer.Material = material;
    }

    /// <summary>When stopped (and active): ends the latest blend where it stands.</summary>
    protected override void CustomStopFeedback(Vector3 position, float intensity)
    {
        base.CustomStopFeedback(position, intensity);
        if (!Active || _blend == null)
            return;
        StopRoutine(_blend);
        _blend = null;
    }

    /// <summary>The next position by <see cref="Method"/>.</summary>
    protected virtual int DetermineNextIndex()
    {
        var n = Materials.Count;
        switch (Method)
        {
            case Methods.Sequential:
                _currentIndex = ColorPick.Sequential(_currentIndex, n, Loop);
                return _currentIndex;
            case Methods.Random:
                _currentIndex = ColorPick.Random(_currentIndex, n, AlwaysNewMaterial);
                return _currentIndex;
            default:
                return 0;
        }
    }

    private string Prefix => $"[{FormName} on '{OwnerObject?.Name}'] ";

    private IEnumerator Blend(Material target)
    {
        var renderer = TargetRenderer!;
        // Blending writes the renderer's own material: a shared one (the registry's) gets a copy first.
        if (renderer.Material != _ownMaterial)
            renderer.Material = _ownMaterial = renderer.Material.Clone();
        var own = renderer.Material;
        _startedAt = FeedbackTime;
        while (FeedbackTime - _startedAt < TransitionDuration)
        {
            var a = TransitionCurve.Evaluate((FeedbackTime - _startedAt) / TransitionDuration);
            own.Lerp(own, target, a);
            yield return null;
        }
        own.Lerp(own, target, TransitionCurve.Evaluate(1f));
    }
}
