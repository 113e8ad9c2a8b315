using System.Numerics;
using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Soft round shadows: a dark see-through disc on the ground under each renderer that casts one, fading with
/// height. The disc follows its caster every frame; the ground's height below it is looked for every few frames.
/// </summary>
internal sealed class ShadowPainter : IDisposable
{
    /// <summary>Above this height over the ground a shadow has faded out.</summary>
    private const float FadeHeight = 8f;
    private const float GroundLift = 0.015f;
    /// <summary>Frames between two looks for a caster's ground (a power of two).</summary>
    private const int ProbeFrames = 8;
    /// <summary>A caster that moved further than this since its last look (world units, squared) looks again at once.</summary>
    private const float ProbeMoveSquared = 1f;
    private static readonly Color ShadowColor = new(0.08f, 0.1f, 0.2f, 0.5f);

    private readonly ShaderProgram _program = new("blob");
    private readonly int _viewProjection;
    private readonly InstanceList _discs = new(InstanceList.BusyScene);
    private readonly List<RaycastHit> _hits = new(32);
    private long _frame;

    public ShadowPainter() => _viewProjection = _program.Location("viewProjection");

    public void Draw(RenderSet<MeshRenderer> renderers, GpuMesh plane, in Matrix4x4 viewProjection, in ViewFrustum frustum, long frame)
    {
        // Frame 0 marks a caster that never looked.
        _frame = frame + 1;
        _discs.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.CastsShadow)
                AddDisc(r, frustum);
        }
        if (_discs.Count == 0)
            return;
        _program.Enable();
        ShaderProgram.SetMatrix(_viewProjection, viewProjection);
        Rlgl.DisableDepthMask();
        plane.Draw(_discs.Span);
        Rlgl.EnableDepthMask();
        ShaderProgram.Disable();
    }

    public void Dispose() => _program.Dispose();

    private void AddDisc(MeshRenderer r, in ViewFrustum frustum)
    {
        var position = r.Transform.Position;
        var scale = r.Transform.LossyScale;
        var bottom = position.Y - HalfHeight(r.Mesh) * MathF.Abs(scale.Y);
        // Wherever the ground is (at most FadeHeight below), the disc lies in this sphere; one out of sight needs no ray.
        var widest = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (1.6f + FadeHeight * 0.1f);
        if (!frustum.Touches(new Vector3(position.X, bottom - FadeHeight / 2, position.Z), FadeHeight / 2 + widest))
            return;
        var from = new Vector3(position.X, bottom, position.Z);
        ref var probe = ref r.Shadow;
        // The ground is looked for again every few frames, or at once after a move of more than a unit:
        // a pile of a thousand items then casts under two hundred rays a frame, not a thousand.
        if (_frame - probe.Frame >= ProbeFrames || Vector3.DistanceSquared(from, probe.From) > ProbeMoveSquared || probe.Frame == 0)
        {
            probe.Found = GroundBelow(r.Transform, from, out probe.GroundY);
            probe.From = from;
            // Staggered, so the casters of one pile do not all look in the same frame.
            probe.Frame = probe.Frame == 0 ? _frame - (r.GetHashCode() & (ProbeFrames - 1)) : _frame;
        }
        if (!probe.Found)
            return;
        var groundY = probe.GroundY;
        var height = MathF.Max(0f, bottom - groundY);
        var fade = 1f - MathF.Min(height / FadeHeight, 1f);
        if (fade <= 0f)
            return;
        var diameter = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (1.6f + height * 0.1f);
        var model = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(position.X, groundY + GroundLift, position.Z);
        _discs.Add(new InstanceData(model, ShadowColor.WithAlpha(ShadowColor.A * fade), 0f, 0f));
    }

    /// <summary>
    /// The height of the first solid surface below <paramref name="bottom"/>, cast from a little above it so a caster
    /// resting on the ground finds it; colliders on the caster or its parents (its own body) are passed through.
    /// No ground within <see cref="FadeHeight"/> (over a gap): no shadow.
    /// </summary>
    private bool GroundBelow(Transform caster, Vector3 bottom, out float groundY)
    {
        groundY = 0f;
        const float lift = 0.05f;
        Physics.RaycastAll(bottom + new Vector3(0, lift, 0), -Vector3.UnitY, _hits, FadeHeight + lift);
        foreach (var hit in _hits)
        {
            if (hit.Distance <= 0f || IsSelfOrParent(hit.Collider.Transform, caster))
                continue;
            groundY = hit.Point.Y;
            return true;
        }
        return false;
    }

    private static bool IsSelfOrParent(Transform candidate, Transform caster)
    {
        for (var t = caster; t is not null; t = t.Parent)
        {
            if (t == candidate)
                return true;
        }
        return false;
    }

    private static float HalfHeight(MeshKind kind) => kind switch
    {
        MeshKind.Capsule => 1f,
        MeshKind.Plane or MeshKind.Custom => 0f,
        _ => 0.5f,
    };
}
